namespace Whiskertown.Engine;

/// <summary>Host-provided services looked up by type (the clipboard, the browser, the audio device, the network client,
/// the text measure ...) and nothing else: run-wide values go in the <see cref="RunContext"/>, scene singletons in the
/// scene's registry. Absent services read as null so headless runs work.</summary>
[Shared]
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
