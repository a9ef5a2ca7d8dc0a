namespace Quorvel.Platform.Assets;

/// <summary>
/// Base of typed data assets: records of authored values (an ambient-audio configuration, for instance) stored in a
/// bundle under their type's registered name and loaded by that type.
/// </summary>
public abstract class DataAsset : Asset
{
}
