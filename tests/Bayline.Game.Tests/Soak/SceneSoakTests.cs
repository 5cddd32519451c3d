using Xunit.Abstractions;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Soak;

/// <summary>
/// Every scene of the build list opens and takes 10 000 frames of random presses, clicks on what is on screen and
/// drags (the benchmark runs 100 000), wherever they lead (other scenes included): no exception, the time scale never
/// left at 0 outside a paused or modal screen, and the save still readable at the end.
/// </summary>
public class SceneSoakTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in GameCatalogue.Create().Scenes) data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Survives_ten_thousand_frames_of_random_input(string scene)
    {
        var run = RandomPlay.Run(scene, frames: 10_000, seed: scene.Length * 7919 + scene[0]);
        output.WriteLine($"{run.Scene}: {run.Frames} frames, {run.Clicks} clicks, {run.Drags} drags, {run.SceneLoads} scene loads, {run.StoppedFrames} frames with the time scale at 0");
        Assert.True(run.Fault == null, run.Fault);
    }
}
