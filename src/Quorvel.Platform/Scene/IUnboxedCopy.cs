namespace Quorvel.Platform.Scene;

/// <summary>Copies one authored member from an object to another of the same class without boxing its value.</summary>
internal interface IUnboxedCopy
{
    void Copy(object source, object target);
}
