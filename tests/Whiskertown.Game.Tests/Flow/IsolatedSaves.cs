using Whiskertown.Engine.Storage;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Platform;

namespace Whiskertown.Game.Tests.Flow;

/// <summary>
/// A test's own save folder, preference file and platform state, current for the test body:
/// <c>using var saves = new IsolatedSaves("ja");</c> at the top of the test.
/// </summary>
public sealed class IsolatedSaves : IDisposable
{
    private readonly IDisposable kvfScope;
    private readonly IDisposable preferenceScope;
    private readonly IDisposable platformScope;

    public IsolatedSaves(string deviceLanguage = "en")
    {
        Folder = Path.Combine(Path.GetTempPath(), "wt-saves-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Reports = [];
        Store = new KvfStore(Folder, KvfSettings.Plain with { PassPhrase = "test phrase", Iterations = 1000 }, Reports.Add);
        platformScope = PlatformInfo.Isolate();
        PlatformInfo.DeviceLanguage = deviceLanguage;
        kvfScope = Kvf.Use(Store);
        preferenceScope = Preferences.Use(new PreferenceStore(Folder, report: Reports.Add));
    }

    public string Folder { get; }

    public KvfStore Store { get; }

    public List<string> Reports { get; }

    public string PathOf(string fileName) => Path.Combine(Folder, fileName);

    /// <summary>A second store over the same folder, to see what really reached the disk.</summary>
    public KvfStore Reopen() => new(Folder, Store.Settings, Reports.Add);

    public void Dispose()
    {
        preferenceScope.Dispose();
        kvfScope.Dispose();
        platformScope.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
