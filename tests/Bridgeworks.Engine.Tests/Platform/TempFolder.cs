/*
 * Gives a test its own directory under the system temp path, named by a new GUID so that tests
 * running side by side do not collide, and deletes it with its contents on Dispose.
 */
namespace Bridgeworks.Engine.Tests.Platform;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Property initialisers run before the constructor body, so Path is already set here.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bridgeworks-tests", Guid.NewGuid().ToString("N"));

    public string PrefsPath => System.IO.Path.Combine(Path, "prefs.json");

    public string[] FileNames()
    {
        var files = Directory.GetFiles(Path);
        for (var i = 0; i < files.Length; i++)
        {
            files[i] = System.IO.Path.GetFileName(files[i]);
        }

        // Directory.GetFiles promises no order; sorting gives callers a stable list to compare.
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
