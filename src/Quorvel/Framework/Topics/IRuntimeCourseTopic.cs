using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>A playable topic as the course manager and the other subsystems reach it.</summary>
public interface IRuntimeCourseTopic
{
    /// <summary>The course element the topic plays.</summary>
    ICourseTopic? Topic { get; }

    /// <summary>Playback position in seconds.</summary>
    float CurrentTime { get; }

    /// <summary>Moves the position by <paramref name="amount"/> seconds, but not past the unlocked fraction.</summary>
    void ScrubTime(float amount, float normalizedLocked);

    /// <summary>Length in seconds.</summary>
    float TotalTime { get; }

    /// <summary>Seconds of the idle alert's countdown.</summary>
    int TimeOutAlertDuration { get; }

    /// <summary>The idle alert's expiry resets all saved data.</summary>
    bool TimeOutClearAllData { get; }

    /// <summary>Binds the topic to its course element and prepares it.</summary>
    void Init(ICourseTopic? topic);

    void Play();

    /// <summary>Continues after a pause.</summary>
    void Resume();

    void Pause();

    /// <summary>Writes the position to the topic's "topic-progress".</summary>
    void StoreProgress();

    /// <summary>Clears the topic's "topic-progress".</summary>
    void ResetProgress();

    /// <summary>Releases the sequence before the topic is destroyed.</summary>
    void Cleanup();

    /// <summary>The scrubber may only move within the unlocked part.</summary>
    bool HasLockedScrubber { get; }

    /// <summary>The unlocked fraction of the topic's time, 0 to 1.</summary>
    float GetUnlockedTime();

    /// <summary>Raises the unlocked fraction; a lower value changes nothing.</summary>
    void SetUnlockedTime(float t);

    /// <summary>Remembers the course manager's current UI state.</summary>
    void StoreCurrentState();

    /// <summary>Switches back to the remembered UI state.</summary>
    void RestorePreviousState();

    /// <summary>A routine that applies the topic's screen orientation.</summary>
    IEnumerator<Wait> SetRotation();
}
