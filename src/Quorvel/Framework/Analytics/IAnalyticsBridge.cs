namespace Quorvel.Framework;

/// <summary>One analytics service as the analytics registry drives it.</summary>
public interface IAnalyticsBridge
{
    void Init(string? gameName);

    void LogEvent(string? category, string? action, string? label);
}
