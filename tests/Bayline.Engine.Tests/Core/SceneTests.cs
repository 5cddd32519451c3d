/*
 * Checks scene loading: by name or index, at once or in the background, and what happens to
 * objects and a shared slot on the way. A small catalogue of two scenes is built for each test,
 * both with a Manager that takes the slot on waking. A plain load is requested and carried out by
 * the next tick. The background load is watched by a sequence on a kept object, while a gate lets
 * the test decide when the worker's preparation may finish.
 */
using System.Collections;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Core;

/// <summary>Takes the shared slot only while it is empty, like the game's managers.</summary>
internal sealed class Manager : Component
{
    /// <summary>
    /// The slot is static and so outlives a world and is shared by tests in the process. The first
    /// manager to wake keeps it, and later ones are turned away until it reads empty.
    /// </summary>
    public static readonly SharedSlot<Manager> Slot = new();
    public static Manager? instance => Slot.Value;
    protected override void Awake() => Slot.TakeIfEmpty(this);
}

internal sealed class Loader : Component
{
    public readonly List<float> Seen = new();
    public SceneLoad? Load;

    public IEnumerator LoadHeld(string scene)
    {
        Load = World.Scenes.LoadInBackground(scene);
        // Activation is held before the first yield, so the load cannot complete between the
        // request and the hold.
        Load.AllowSceneActivation = false;
        while (!Load.IsDone)
        {
            // Progress is sampled while the load is unfinished, so the final value of 1 does not
            // enter the list.
            Seen.Add(Load.Progress);
            yield return null;
        }
    }
}

public class SceneTests
{
    private static SceneCatalogue Catalogue(ManualResetEventSlim? gate = null) => new SceneCatalogue()
        .Add("Start", 0, w => w.CreateObject("manager").AddComponent<Manager>())
        .Add("MainMenu", 1, w => w.CreateObject("menu").AddComponent<Manager>(),
            prepare: p => { p.Report(0.5f); gate?.Wait(5000); });

    [Fact]
    public void Shared_slot_reads_empty_after_its_holder_goes_and_is_retaken_on_reload()
    {
        using var world = new World(new WorldOptions { Catalogue = Catalogue() });
        world.Scenes.LoadNow("Start");
        var first = Manager.instance;
        Assert.NotNull(first);
        Assert.Equal("manager", first!.Name);

        // The request takes a build index, and the switch happens in the tick below. The old
        // manager must be gone from the slot by the time the new one wakes, or TakeIfEmpty would
        // leave it without the slot.
        world.Scenes.Load(1);
        world.Tick(0.01f);
        Assert.Equal("MainMenu", world.Scenes.ActiveName);
        Assert.True(first.IsDestroyed);
        Assert.Equal("menu", Manager.instance!.Name);
    }

    [Fact]
    public void Objects_kept_on_load_survive_and_others_go()
    {
        using var world = new World(new WorldOptions { Catalogue = Catalogue() });
        world.Scenes.LoadNow("Start");
        var keeper = world.CreateObject("holder");
        world.KeepOnLoad(keeper);
        // The child is attached after its parent was marked, so survival has to follow the
        // hierarchy at the time of the load.
        var child = world.CreateObject("part", keeper);
        world.Scenes.Load("MainMenu");
        world.Tick(0.01f);
        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Null(world.Find("manager"));
        Assert.NotNull(world.Find("holder"));
    }

    [Fact]
    public void Background_load_reports_progress_holds_at_point_nine_then_activates()
    {
        // Declared before the world, the gate is disposed after it, as using variables are
        // released in reverse order.
        using var gate = new ManualResetEventSlim(false);
        using var world = new World(new WorldOptions { Catalogue = Catalogue(gate) });
        world.Scenes.LoadNow("Start");
        var loader = world.CreateObject("loader");
        // The loader has to survive the scene change, because its sequence is still running when
        // the new scene becomes active.
        world.KeepOnLoad(loader);
        var l = loader.AddComponent<Loader>();
        l.StartSequence(l.LoadHeld("MainMenu"));

        // The preparation runs on a worker: give it (bounded) real time to report its half way mark.
        var until = DateTime.UtcNow.AddSeconds(10);
        do world.Tick(1 / 60f); while (l.Load!.Progress < 0.4f && DateTime.UtcNow < until);
        for (int i = 0; i < 5; i++) world.Tick(1 / 60f);
        Assert.Equal("Start", world.Scenes.ActiveName);
        // Preparation fills the range up to 0.9, so half done reads 0.5 × 0.9 = 0.45.
        Assert.InRange(l.Seen[^1], 0.44f, 0.46f); // half prepared
        gate.Set();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (l.Load.Progress < 0.9f && DateTime.UtcNow < deadline) world.Tick(1 / 60f);
        // Thirty further ticks with preparation complete show that the hold itself keeps the old
        // scene active.
        for (int i = 0; i < 30; i++) world.Tick(1 / 60f);
        Assert.Equal("Start", world.Scenes.ActiveName); // ready, but held back
        Assert.Equal(0.9f, l.Seen[^1]);
        l.Load.AllowSceneActivation = true;
        world.Tick(1 / 60f);
        world.Tick(1 / 60f);

        Assert.True(l.Load.IsDone);
        Assert.Equal(1f, l.Load.Progress);
        Assert.Equal("MainMenu", world.Scenes.ActiveName);
        Assert.All(l.Seen, p => Assert.InRange(p, 0f, 0.9f));
    }

    /// <summary>
    /// A query that is a number is looked up as a build index, and other text as a scene name.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", "MainMenu")]
    [InlineData("1", "MainMenu")]
    [InlineData("0", "Start")]
    public void Catalogue_resolves_names_and_build_indices(string query, string expected) =>
        Assert.Equal(expected, Catalogue().Resolve(query)!.Name);

    [Fact]
    public void Unknown_scene_is_refused()
    {
        using var world = new World(new WorldOptions { Catalogue = Catalogue() });
        // Loading an unknown scene throws, while Resolve answers null and leaves the decision to
        // its caller.
        Assert.Throws<ArgumentException>(() => world.Scenes.Load("Nowhere"));
        Assert.Null(Catalogue().Resolve("7"));
    }
}
