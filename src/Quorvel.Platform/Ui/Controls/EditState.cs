namespace Quorvel.Platform.Ui;

/// <summary>What a key did to an edit: editing goes on, or it is finished (submitted or cancelled).</summary>
public enum EditState
{
    Continue = 0,
    Finish = 1,
}
