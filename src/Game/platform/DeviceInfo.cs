using System.Reflection;

/// <summary>Facts about the device and the build.</summary>
public static class DeviceInfo
{
    public const string Model = "desktop";

    /// <summary>The application version, e.g. "1.0.0".</summary>
    public static string AppVersion { get; } = ReadVersion();

    private static string ReadVersion()
    {
        var v = typeof(DeviceInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v)) return "1.0.0";
        int plus = v.IndexOf('+');
        return plus > 0 ? v[..plus] : v;
    }
}
