namespace Quorvel.Ui;

/// <summary>Marks the system's controls that add their input-recording relays on their first frame.</summary>
public interface IAddSendSelectableEvents;
