using Quorvel.Platform.Context;

namespace Quorvel.Platform.Storage;

/// <summary>
/// The app's secret store: unless one is installed (tests install an <see cref="InMemorySecretStore"/>), the
/// owner-only file store of the persistent-data folder, opened at first use. Each context has its own.
/// </summary>
public static class SecretStore
{
    private static readonly ContextLocal<ISecretStore?> Installed = new(inherited: true);

    /// <summary>The store in use, opened on first use unless one was installed.</summary>
    public static ISecretStore Store => Installed.Value ??= OwnerOnlyFileSecretStore.OpenDefault();

    /// <summary>The installed store without opening the default one; null until first use.</summary>
    internal static ISecretStore? InstalledStore
    {
        get => Installed.Value;
        set => Installed.Value = value;
    }

    /// <inheritdoc cref="ISecretStore.Get"/>
    public static string? Get(string key) => Store.Get(key);

    /// <inheritdoc cref="ISecretStore.Set"/>
    public static void Set(string key, string value) => Store.Set(key, value);

    /// <inheritdoc cref="ISecretStore.Delete"/>
    public static void Delete(string key) => Store.Delete(key);
}
