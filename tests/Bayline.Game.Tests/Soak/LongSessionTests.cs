using Xunit.Abstractions;

namespace Bayline.Game.Tests.Soak;

/// <summary>The managed heap is the whole process's: the long session measures it with no other test running.</summary>
[CollectionDefinition(nameof(LongSessionCollection), DisableParallelization = true)]
public sealed class LongSessionCollection;

/// <summary>
/// A shorter long session (the benchmark plays all sixty transport levels and every parking level): the scene objects
/// and the managed heap in the reference level after the last level are within a tenth of those after the first.
/// </summary>
[Collection(nameof(LongSessionCollection))]
public class LongSessionTests(ITestOutputHelper output)
{
    [Fact]
    public void Level_after_level_through_Next_leaves_no_scene_objects_or_memory_behind()
    {
        var run = LongSession.Play(transportLevels: 4, parkingLevels: 2, progress: output.WriteLine);
        output.WriteLine($"first {run.First}, last {run.Last}, skipped {run.LevelsSkipped}, {run.SimulatedSeconds:F0} s simulated in {run.WallSeconds:F1} s");
        Assert.Equal(0, run.LevelsSkipped);
        Assert.True(run.First.SceneObjects == run.Last.SceneObjects,
            $"{run.First.SceneObjects} scene objects after the first level, {run.Last.SceneObjects} after the last: {run.First.Growth(run.Last)}");
        Assert.True(run.HeapRatio <= 1.10, $"the heap grew from {run.First.HeapBytes} to {run.Last.HeapBytes} bytes");
    }
}
