using System.Reflection;
using CubeDefense.Engine;

/// <summary>The game's store page: an address fixed when the game is built (the build property
/// <c>StorePageUrl</c>), opened through the platform's address opener.</summary>
public static class StorePage
{
    public const string MetadataKey = "StorePageUrl";

    /// <summary>The address this build was given; empty when it has none.</summary>
    public static string Url
    {
        get
        {
            foreach (var a in typeof(StorePage).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
                if (a.Key == MetadataKey) return a.Value ?? "";
            return "";
        }
    }

    /// <summary>Opens the store page; false (logged) when the address was refused or could not be opened.</summary>
    public static bool Open()
    {
        string url = Url;
        Log.Info("StorePage: opening {0}", url);
        return UrlOpener.Open(url);
    }
}
