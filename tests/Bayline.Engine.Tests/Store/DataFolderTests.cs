/*
 * Checks how the data folder is chosen from the override, platform and environment values, which
 * are passed in as arguments so that no real setting matters, and that the save path built on it
 * can be opened.
 */
using Bayline.Engine.Store;

namespace Bayline.Engine.Tests.Store;

public sealed class DataFolderTests
{
    /// <summary>
    /// The override wins on either platform. XDG_DATA_HOME counts only on Linux and only when
    /// absolute; null, empty or relative values fall back to .local/share under home.
    /// </summary>
    public static TheoryData<string?, bool, string?, string, string, string> Choices => new()
    {
        // override, linux, XDG_DATA_HOME, home, local app data -> folder
        { null, true, "/data/xdg", "/home/p", "/unused", "/data/xdg/bayline" },
        { null, true, null, "/home/p", "/unused", "/home/p/.local/share/bayline" },
        { null, true, "", "/home/p", "/unused", "/home/p/.local/share/bayline" },
        { null, true, "relative/xdg", "/home/p", "/unused", "/home/p/.local/share/bayline" },
        { null, false, "/data/xdg", "/home/p", "/appdata/local", Path.Combine("/appdata/local", "Bayline") },
        { "/games/saves", true, "/data/xdg", "/home/p", "/unused", "/games/saves" },
        { "/games/saves", false, null, "/home/p", "/appdata/local", "/games/saves" },
    };

    /// <summary>
    /// Both sides go through GetFullPath, so differences in separators or drive do not fail the
    /// comparison.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void PicksThePlayersDataFolder(string? overrideFolder, bool linux, string? xdg, string home, string local, string expected) =>
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(DataFolder.Choose(overrideFolder, linux, xdg, home, local)));

    [Fact]
    public void OverrideFolderIsCreatedAndHoldsTheSave()
    {
        using var temp = new TempFolder();
        // Neither level exists yet, so SavePath has to create the parent too.
        string folder = Path.Combine(temp.Path, "nested", "data");

        string save = DataFolder.SavePath(folder);

        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.Combine(folder, "save.db"), save);
        using var store = SqliteStore.Open(save);
        Assert.Null(store.StartupProblem);
    }

    [Fact]
    public void NoKnownFolderAsksForOne() =>
        Assert.Contains("--data-dir", Assert.Throws<InvalidOperationException>(() => DataFolder.Choose(null, true, null, "", "")).Message);
}
