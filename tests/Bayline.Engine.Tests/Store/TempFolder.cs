/*
 * Gives each test its own directory, named with a new GUID so that parallel tests do not meet, and
 * builds paths inside it for the save and other files.
 */
using Bayline.Engine.Store;

namespace Bayline.Engine.Tests.Store;

/// <summary>A fresh folder under the system's temp folder, removed with everything in it afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bayline-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string SavePath => File(DataFolder.SaveFileName);
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public string[] Names() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // Clean-up is best effort: a file still held open must not fail a test.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
