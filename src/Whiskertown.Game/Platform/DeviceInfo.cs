using System.Globalization;
using System.Runtime.InteropServices;
using Whiskertown.Engine;

namespace Whiskertown.Game.Platform;

/// <summary>
/// The device's name, model, platform and system language. Start-up fills <see cref="Current"/>
/// from the desktop it runs on: the machine name stands for the device name and the OS
/// description for the model.
/// </summary>
public sealed class DeviceInfo
{
    public DevicePlatform platform { get; init; }
    public string deviceName { get; init; } = "";
    public string deviceModel { get; init; } = "";

    /// <summary>A culture or language name, read from the device itself (not the game's language choice).</summary>
    public string systemLanguage { get; init; } = "";

    /// <summary>The device of this run; the desktop's own facts until start-up sets it.</summary>
    public static DeviceInfo Current
    {
        get => RunContext.Current.Get(() => FromThisMachine(null));
        set => RunContext.Current.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static IDisposable Use(DeviceInfo device)
    {
        ArgumentNullException.ThrowIfNull(device);
        return RunContext.Scope(c => c.Set(device));
    }

    /// <param name="languageOverride">"--lang", standing in for the device's system language.</param>
    public static DeviceInfo FromThisMachine(string? languageOverride) => new()
    {
        platform = OperatingSystem.IsWindows() ? DevicePlatform.Windows
            : OperatingSystem.IsMacOS() ? DevicePlatform.MacOS
            : OperatingSystem.IsLinux() ? DevicePlatform.Linux
            : OperatingSystem.IsIOS() ? DevicePlatform.IPhone
            : OperatingSystem.IsAndroid() ? DevicePlatform.Android
            : DevicePlatform.Other,
        deviceName = Environment.MachineName,
        deviceModel = RuntimeInformation.OSDescription,
        systemLanguage = languageOverride
            ?? (CultureInfo.CurrentUICulture.Name is { Length: > 0 } culture ? culture : Environment.GetEnvironmentVariable("LANG") ?? ""),
    };
}
