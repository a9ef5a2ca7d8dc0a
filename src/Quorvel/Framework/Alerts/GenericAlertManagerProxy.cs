namespace Quorvel.Framework;

/// <summary>A plain alert manager placed in scenes.</summary>
public class GenericAlertManagerProxy : GenericAlertManager
{
}
