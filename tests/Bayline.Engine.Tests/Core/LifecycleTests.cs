/*
 * Pins down when components receive their callbacks and when objects come and go. A recorder
 * component writes its callbacks into a list owned by the test, which ticks the world by chosen
 * amounts and compares the list with an exact sequence. The tick length decides whether physics
 * runs: 0.02 s makes one step, and 0.001 s normally makes none. Awake and enable arrive during
 * creation or activation, while start, the frame calls and removal wait for a tick.
 */
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Core;

/// <summary>Records every callback it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Tests replace this list in the AddComponent callback, which runs before Awake, so the first
    /// entry is caught as well. A cloned recorder keeps the reference and writes to the same list.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "r";
    private void Note(string what) => Journal.Add($"{Label}.{what}");
    protected override void Awake() => Note("awake");
    protected override void OnEnable() => Note("enable");
    protected override void Start() => Note("start");
    protected internal override void FixedUpdate() => Note("fixed");
    protected internal override void Update() => Note("update");
    protected internal override void LateUpdate() => Note("late");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
}

public class LifecycleTests
{
    [Fact]
    public void Callbacks_run_in_engine_order_through_one_frame_and_removal()
    {
        using var world = new World();
        var journal = new List<string>();
        var go = world.CreateObject("a");
        go.AddComponent<Recorder>(r => r.Journal = journal);
        Assert.Equal(["r.awake", "r.enable"], journal);

        // Start comes once, at the first tick, and before the physics step. The whole list is
        // compared, so an extra or misplaced call fails too.
        world.Tick(0.02f); // exactly one physics step
        Assert.Equal(["r.awake", "r.enable", "r.start", "r.fixed", "r.update", "r.late"], journal);

        journal.Clear();
        world.Destroy(go);
        Assert.False(go.IsDestroyed); // removal waits for the end of the frame
        // The tick is too short for a physics step, so no fixed entry appears. An object marked
        // for removal still gets its update and late calls in this frame, then disable and
        // destroy.
        world.Tick(0.001f);
        Assert.Equal(["r.update", "r.late", "r.disable", "r.destroy"], journal);
        Assert.True(go.IsDestroyed);
        Assert.Null(world.Find("a"));
    }

    [Fact]
    public void Inactive_objects_are_created_on_first_activation_and_only_then()
    {
        using var world = new World();
        var journal = new List<string>();
        var parent = world.CreateObject("parent");
        parent.SetActive(false);
        var child = world.CreateObject("child", parent);
        child.AddComponent<Recorder>(r => r.Journal = journal);
        world.Tick(0.1f);
        Assert.Empty(journal);
        // The child's own flag stays on. It is the parent that makes it inactive in the hierarchy
        // and holds back even its Awake.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        // Activation wakes the child inside this call, with no tick needed.
        parent.SetActive(true);
        Assert.Equal(["r.awake", "r.enable"], journal);
        // Going off and on again repeats disable and enable but not awake. Start is still pending,
        // because no tick has passed since the child woke, and comes once in the tick below.
        parent.SetActive(false);
        parent.SetActive(true);
        world.Tick(0.001f);
        Assert.Equal(["r.awake", "r.enable", "r.disable", "r.enable", "r.start", "r.update", "r.late"], journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_calls_and_starts_when_enabled()
    {
        using var world = new World();
        var journal = new List<string>();
        // Disabling the component in the callback takes effect before it wakes. Awake still runs,
        // since the object is active, but enable does not.
        var r = world.CreateObject("a").AddComponent<Recorder>(x => { x.Journal = journal; x.Enabled = false; });
        world.Tick(0.05f);
        Assert.Equal(["r.awake"], journal);
        r.Enabled = true;
        // The earlier 0.05 s held two physics steps with 0.01 s left over. Another 0.001 s does
        // not fill a third, so no fixed entry is expected.
        world.Tick(0.001f);
        Assert.Equal(["r.awake", "r.enable", "r.start", "r.update", "r.late"], journal);
    }

    [Fact]
    public void Scene_build_wakes_objects_only_after_the_whole_scene_exists()
    {
        var catalogue = new SceneCatalogue();
        GameObject? seenByAwake = null;
        catalogue.Add("One", 0, w =>
        {
            // If Awake ran as the component was added, the second object would not exist yet and
            // Find would give null. A non-null result shows that waking waited for the build
            // function to finish.
            w.CreateObject("first").AddComponent(new Probe(() => seenByAwake = w.Find("second")));
            w.CreateObject("second");
        });
        using var world = new World(new WorldOptions { Catalogue = catalogue });
        world.Scenes.LoadNow("One");
        Assert.NotNull(seenByAwake);
    }

    private sealed class Probe(Action onAwake) : Component
    {
        protected override void Awake() => onAwake();
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_at_fifty_hertz_and_stop_at_time_scale_zero()
    {
        using var world = new World();
        var journal = new List<string>();
        world.CreateObject("a").AddComponent<Recorder>(r => r.Journal = journal);
        // Sixty ticks of 1/60 s must give 50 steps of 0.02 s, so unused time is carried over and
        // some ticks make no step at all.
        for (int i = 0; i < 60; i++) world.Tick(1f / 60f); // one second
        Assert.Equal(50, journal.Count(j => j == "r.fixed"));

        journal.Clear();
        // At scale zero the updates go on at one per tick with a DeltaTime of zero, and physics
        // stands still.
        world.Time.TimeScale = 0f;
        for (int i = 0; i < 60; i++) world.Tick(1f / 60f);
        Assert.Equal(0, journal.Count(j => j == "r.fixed"));
        Assert.Equal(60, journal.Count(j => j == "r.update"));
        Assert.Equal(0f, world.Time.DeltaTime);
    }

    [Fact]
    public void Find_sees_active_objects_only_and_tags_and_paths()
    {
        using var world = new World();
        var a = world.CreateObject("Car"); a.Tag = "Player";
        var b = world.CreateObject("Wheel", a);
        // A second object of the same name shows that inactive ones are skipped. Once the first is
        // switched off too, the name and the tag both find nothing.
        var hidden = world.CreateObject("Car"); hidden.SetActive(false);
        Assert.Same(a, world.Find("Car"));
        Assert.Same(b, world.Find("Car/Wheel"));
        Assert.Same(a, world.FindWithTag("Player"));
        a.SetActive(false);
        Assert.Null(world.Find("Car"));
        Assert.Null(world.FindWithTag("Player"));
        // Walking the transform tree does not depend on activity, so the child can still be
        // reached under its inactive parent.
        Assert.Same(b, a.Transform.GetChild(0).GameObject);
    }

    [Fact]
    public void Clone_copies_children_and_components_and_wakes_the_copy()
    {
        using var world = new World();
        var journal = new List<string>();
        var original = world.CreateObject("Cone");
        original.Tag = "VlcCone";
        world.CreateObject("Stripe", original);
        original.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "orig"; });
        var copy = original.Clone();
        Assert.NotSame(original, copy);
        Assert.Equal("VlcCone", copy.Tag);
        Assert.Equal(1, copy.Transform.ChildCount);
        Assert.Equal("Stripe", copy.Transform.GetChild(0).GameObject.Name);
        var rec = copy.GetComponent<Recorder>()!;
        Assert.NotSame(original.GetComponent<Recorder>(), rec);
        // The copy inherits the label along with the journal, which is why the second pair also
        // reads "orig". It wakes within Clone, as no tick has run.
        Assert.Equal(["orig.awake", "orig.enable", "orig.awake", "orig.enable"], journal);
    }

    [Fact]
    public void Delayed_removal_happens_after_its_scaled_delay()
    {
        using var world = new World();
        var go = world.CreateObject("smoke");
        world.Destroy(go, 1f);
        // 55 ticks are about 0.92 s, short of the one-second delay. Ten more make about 1.08 s and
        // pass it.
        for (int i = 0; i < 55; i++) world.Tick(1f / 60f);
        Assert.False(go.IsDestroyed);
        for (int i = 0; i < 10; i++) world.Tick(1f / 60f);
        Assert.True(go.IsDestroyed);
    }
}
