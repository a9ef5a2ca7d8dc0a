namespace Quorvel.Cutscenes;

/// <summary>Answers which caption shows a number of seconds after a line started.</summary>
public interface ICaptionsDataProvider
{
    string GetCaptionsForTime(float time);
}
