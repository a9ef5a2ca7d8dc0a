using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>
/// Plays a coach message's list of sequence ids as one composite outside the topic's own playback: its sequence
/// events are off, so playback controls and the topic take no notice of it.
/// </summary>
public class SequencePlaybackHelper
{
    public const string CompositeName = "Conversation Composite";

    private CompositeSequence? _current;
    private Action? _finished;

    public bool Paused { get; private set; }

    public bool Running => _current is not null;

    /// <summary>
    /// Plays the ids of <paramref name="sequences"/> (comma-separated) under <paramref name="path"/>; a missing id is
    /// logged and skipped, and when none loads <paramref name="onPlaybackFinished"/> runs at once.
    /// </summary>
    public virtual void StartPlayback(string? path, string? sequences, Action? onPlaybackFinished)
    {
        Paused = false;
        _finished = onPlaybackFinished;
        var members = new List<ISequence?>();
        foreach (var id in (sequences ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (SequencePathList.Load(string.IsNullOrEmpty(path) ? id : path + "/" + id) is { } copy)
            {
                members.Add(copy);
            }
        }

        if (members.Count == 0)
        {
            OnPlaybackFinished();
            return;
        }

        var composite = CompositeSequence.GetCompositeSequence(members, CompositeName);
        _current = composite;
        composite.AddToPlaybackFinished(OnPlaybackFinished);
        composite.DisableEvents = true;
        composite.Init();
        composite.Play();
    }

    public virtual void Pause()
    {
        _current?.Pause();
        Paused = true;
    }

    public virtual void Unpause()
    {
        _current?.Play();
        Paused = false;
    }

    public virtual void DestroyCurrentSequence()
    {
        if (_current is { } composite)
        {
            _current = null;
            composite.RemoveFromPlaybackFinished(OnPlaybackFinished);
            composite.CleanUp();
        }
    }

    private void OnPlaybackFinished()
    {
        DestroyCurrentSequence();
        var finished = _finished;
        _finished = null;
        finished?.Invoke();
        Paused = false;
    }
}
