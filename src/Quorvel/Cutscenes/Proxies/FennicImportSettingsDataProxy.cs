namespace Quorvel.Cutscenes;

/// <summary>The type scenes name for <see cref="FennicImportSettingsData"/>.</summary>
public class FennicImportSettingsDataProxy : FennicImportSettingsData;
