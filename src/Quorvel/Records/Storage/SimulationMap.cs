using System.Globalization;

namespace Quorvel.Records;

/// <summary>The progress store's sync state of one course: its suspend data, the ETags it knows and its upload flags.</summary>
public sealed class SimulationMap
{
    public SimulationMap(string id)
    {
        Id = id ?? throw new ArgumentNullException(nameof(id));
    }

    /// <summary>The course id; also the profile id of the course's agent-profile document.</summary>
    public string Id { get; }

    /// <summary>The course's current suspend data (JSON text) as served to the framework; null when none.</summary>
    public string? SuspendData { get; set; }

    /// <summary>The ETag (without quotes) to send as "If-Match" with the next upload; null when none is known.</summary>
    public string? LastETag { get; set; }

    /// <summary>The record store is known to hold no document for the course, so the next upload creates it.</summary>
    public bool KnownAbsent { get; set; }

    /// <summary>ETags of versions this device knows it wrote or read.</summary>
    public List<string> PreviousETags { get; } = [];

    /// <summary>The suspend data changed since the last upload started.</summary>
    public bool NewData { get; set; }

    /// <summary>Real seconds since start-up at the end of the last successful upload.</summary>
    public float LastSendTime { get; set; }

    /// <summary>An upload routine owns this course.</summary>
    public bool Sending { get; set; }

    /// <summary>The course's document is known to be this device's own.</summary>
    public bool SameDeviceId { get; set; }

    /// <summary>The "data" member of the document this device last sent, as compact JSON; null before the first upload.</summary>
    public string? LastSentData { get; set; }

    /// <summary>Whether <paramref name="etag"/> is one of <see cref="PreviousETags"/>, hexadecimal letter case ignored.</summary>
    public bool KnowsETag(string? etag) => etag is not null && PreviousETags.Exists(e => AgentProfileProtocol.SameETag(e, etag));

    /// <summary>Adds the ETag unless known and keeps only the newest <paramref name="keep"/>.</summary>
    public void RememberETag(string etag, int keep = int.MaxValue)
    {
        if (!KnowsETag(etag))
        {
            PreviousETags.Add(etag);
        }

        while (PreviousETags.Count > keep)
        {
            PreviousETags.RemoveAt(0);
        }
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[SimulationMap: Id={0}, LastETag={1}, SuspendData={2}, NewData={3}, LastSendTime={4}, Sending={5}]",
        Id, LastETag, SuspendData, NewData, LastSendTime, Sending);
}
