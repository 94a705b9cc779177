using System.Globalization;

namespace Whiskertown.Game.Cameras;

/// <summary>
/// Where photos go: a "Whiskertown" folder in the user's pictures folder, which is XDG_PICTURES_DIR when
/// it is set to an absolute path, else the platform's own pictures folder, else ~/Pictures. Files are
/// named by the local time they were taken, and never overwrite one another.
/// </summary>
public static class PhotoFolder
{
    public const string SubFolder = "Whiskertown";
    public const string PicturesVariable = "XDG_PICTURES_DIR";

    /// <summary>The folder photos are saved in, from <paramref name="environment"/> (the process's when null).</summary>
    public static string Resolve(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? pictures = environment(PicturesVariable);
        if (string.IsNullOrWhiteSpace(pictures) || !Path.IsPathFullyQualified(pictures))
        {
            pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (string.IsNullOrEmpty(pictures))
                pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        }
        return Path.Combine(pictures, SubFolder);
    }

    /// <summary>Writes <paramref name="png"/> into <paramref name="folder"/> (made when missing) under a new
    /// name; the file's full path, or the reason it could not be written.</summary>
    public static (bool ok, string pathOrError) Save(string folder, byte[] png, DateTime localTime)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stem = "Whiskertown-" + localTime.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
            for (int n = 1; ; n++)
            {
                string path = Path.Combine(folder, n == 1 ? stem + ".png" : $"{stem}-{n}.png");
                try
                {
                    // CreateNew: a photo taken in the same second never replaces the first.
                    using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                    file.Write(png);
                    return (true, path);
                }
                catch (IOException) when (File.Exists(path) && n < 1000)
                {
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return (false, ex.Message);
        }
    }
}
