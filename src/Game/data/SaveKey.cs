/// <summary>
/// A saved value, or a family of values under composed key texts. Every instance adds itself to
/// <see cref="SaveKeyRegistry"/> when it is made; the catalogue, the dump and the cache reset are
/// read from there, so a key declared once is listed, dumped and reset without further code.
/// </summary>
public abstract partial class SaveKey
{
    /// <summary>The name the catalogue and the dump use (the accessor's name for a single key).</summary>
    public string Name { get; }

    protected SaveKey(string name)
    {
        Name = name;
        SaveKeyRegistry.Register(this);
    }

    /// <summary>The catalogue rows of this key: one for a single key, one per member for a family.</summary>
    internal abstract IEnumerable<SaveKeyInfo> Entries(SaveCatalogScope scope);

    /// <summary>Forgets what this key cached (a composed key text, a first-run flag).</summary>
    internal virtual void ResetCache() { }
}

/// <summary>What the catalogue cannot know by itself: the achievement ids whose records it lists.</summary>
public sealed record SaveCatalogScope(IReadOnlyList<int> AchievementIds)
{
    public static readonly SaveCatalogScope Default = new(Array.Empty<int>());
}

/// <summary>
/// Every declared save key, in the order of declaration. All keys are static fields of
/// <see cref="SaveData"/>, which the runtime initialises in one go on its first use; reading the
/// registry runs that initialisation first, so the list is complete before anyone walks it.
/// </summary>
public static class SaveKeyRegistry
{
    private static readonly List<SaveKey> Keys = new();

    internal static void Register(SaveKey key) => Keys.Add(key);

    public static IReadOnlyList<SaveKey> All
    {
        get
        {
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(SaveData).TypeHandle);
            return Keys;
        }
    }

    /// <summary>The catalogue rows of every key.</summary>
    public static IEnumerable<SaveKeyInfo> Entries(SaveCatalogScope scope)
    {
        foreach (var key in All)
            foreach (var info in key.Entries(scope))
                yield return info;
    }

    /// <summary>Runs every key's cache reset.</summary>
    public static void ResetCaches()
    {
        foreach (var key in All) key.ResetCache();
    }
}
