/*
 * Gives a test its own folder under the system's temporary path, named by a new GUID so that tests
 * running side by side do not meet.
 */
namespace Bridgeworks.Tests.Persistence;

/// <summary>A fresh data folder for one run of a program, removed afterwards.</summary>
internal sealed class DataFolder : IDisposable
{
    /// <summary>
    /// Property initializers run before the constructor body, so Path is already set here.
    /// </summary>
    public DataFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bridgeworks-persist", Guid.NewGuid().ToString("N"));

    public string PrefsPath => System.IO.Path.Combine(Path, "prefs.json");

    public string LogPath => System.IO.Path.Combine(Path, "bridgeworks.log");

    public string[] DamagedFiles() => Directory.GetFiles(Path, "prefs.json.damaged-*");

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
