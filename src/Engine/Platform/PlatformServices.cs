namespace Roadside.Engine.Platform;

/// <summary>
/// The desktop's stand-ins for what a phone provides. Each is a settable value or interface so a
/// test can choose the device it runs on.
/// </summary>
public sealed class PlatformServices
{
    /// <summary>Whether the device reports the internet as reachable. The desktop build says no by default.</summary>
    public bool InternetReachable { get; set; }

    public string DeviceModel { get; set; } = "Desktop";

    public string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    public string DeviceId { get; set; } = "desktop";

    private readonly Dictionary<Type, object> services = [];

    public void Set<T>(T service)
        where T : class => services[typeof(T)] = service;

    public T? Get<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
