using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Transport;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>
/// Builds the side missions from <see cref="MissionKinds"/>: for every kind its glowing point (the one the horse cannot
/// reach in a group of its own, which the horse hides), its holder with the mission HUD and countdown, and the kind's
/// levels from its content; and the item counters.
/// </summary>
public static class MissionBuilder
{
    public const float MissionSeconds = 120f;

    /// <summary>How far from a mission point's centre it takes the player (half the side of its square), and its column's height.</summary>
    public const float PointReach = 5f, ColumnHeight = 90f;

    /// <summary>The name of the group of the points closed to the horse.</summary>
    public const string HorseClosedGroup = "RooftopMission";

    /// <summary>Builds the missions under <paramref name="root"/> and returns the sounds their pieces play through.</summary>
    public static MissionSounds Build(GameObject root, PlayerForms forms, MissionProgress progress, OpenWorldScene.Built built, TransportSounds sounds)
    {
        var missions = new GameObject("Missions", root);
        var offers = missions.AddComponent<MissionOffers>();
        built.Offers = offers;
        for (int k = 0; k < MissionKinds.Count; k++) offers.OfferPanels[k] = built.Hud.Offers[k];

        var points = new GameObject("Trigger Points", missions);
        offers.Points = points;
        var closedToHorse = new GameObject(HorseClosedGroup, points);
        forms.HorseClosedPoints = closedToHorse;
        foreach (var kind in MissionKinds.All)
            built.MissionPoints[(int)kind.Kind] = Point(kind.ClosedToHorse ? closedToHorse : points, kind.PointTag, kind.Content.Point, kind.Colour);

        var source = missions.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.Volume = 0.8f; });
        var missionSounds = new MissionSounds(source, sounds.Coin, sounds.Win);

        // The counter of the driven item missions lives on the HUD (the CoinManager).
        var hud = built.Hud;
        built.ItemCounter = hud.ItemCounterPanel.AddComponent<ItemCounter>(c =>
        {
            c.CollectedText = hud.CollectedText; c.TotalText = hud.TotalText; c.Panel = hud.CollectBack; c.CompletePanel = hud.CollectComplete;
        });
        hud.ItemCounterPanel.SetActive(false);
        progress.ItemCounterPanel = hud.ItemCounterPanel;

        foreach (var kind in MissionKinds.All)
        {
            int k = (int)kind.Kind;
            var holder = new GameObject($"Mission Holder {k}", missions);
            holder.SetActive(false);
            offers.Holders[k] = holder;
            var canvas = new GameObject("Mission HUD", holder);
            canvas.AddComponent<UiRect>();
            canvas.AddComponent<Canvas>(c => { c.SortOrder = 15; c.KeyboardNavigation = false; });
            built.Countdowns[k] = Countdown(canvas);
            // A countdown that ran out hides itself: the next offer of the kind brings it back with the holder.
            var countdown = built.Countdowns[k].GameObject;
            holder.AddComponent<ShowOnEnable>(t => t.Targets = [countdown]);
            var mission = holder.AddComponent<MissionHolder>(d => d.Kind = kind.Kind);
            built.Holders[k] = mission;
            if (kind.Flown) built.FlyerItemCounter = FlyerCounter(canvas, built);
            mission.Levels = kind.Content.Build(holder, missionSounds);
        }
        return missionSounds;
    }

    // ---------------------------------------------------------------- mission points

    private static GameObject Point(GameObject parent, string tag, Vector3 at, Color colour)
    {
        var go = new GameObject(tag + " Point", parent) { Tag = tag };
        go.Transform.Position = at;
        // Wide enough to take at the end of a car's turn, not only dead on: the ring on the ground marks its edge.
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2 * PointReach, 4f, 2 * PointReach); c.Center = new Vector3(0, 2f, 0); c.IsTrigger = true; });
        // A glowing column seen from across the city, taller than the tallest roof, and a ring on the ground.
        var column = new GameObject("Column", go);
        column.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Colored(Color.White).Cylinder(2.4f, ColumnHeight, 16, new Vector3(0, ColumnHeight / 2, 0), Axis.Y, 1.2f).Build("mission-column");
            r.Material = new Material(colour.WithAlpha(0.38f)) { Emission = colour * 0.9f, Unlit = true };
            r.CastShadows = false;
        });
        var ring = new GameObject("Ring", go);
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Colored(Color.White).Cylinder(PointReach - 0.4f, 0.06f, 24, new Vector3(0, 0.05f, 0)).Build("mission-ring");
            r.Material = new Material(colour) { Emission = colour * 0.7f };
            r.CastShadows = false;
        });
        go.AddComponent<PointPulse>(p => p.Ring = ring.Transform);
        MapMark(go, colour, 9f);
        return go;
    }

    /// <summary>A disc only the corner map draws, so the mission points show on it.</summary>
    private static void MapMark(GameObject parent, Color colour, float radius)
    {
        var mark = new GameObject("Map Mark", parent) { Layer = OpenWorldScene.MapMarkLayer };
        mark.Transform.LocalPosition = new Vector3(0, 60f, 0);
        mark.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Colored(Color.White).Cylinder(radius, 0.2f, 16).Colored(Color.White * 0.2f).Cylinder(radius * 1.25f, 0.1f, 16, new Vector3(0, -0.2f, 0)).Build("map-mark");
            r.Material = new Material(colour) { Emission = colour, Unlit = true };
            r.CastShadows = false;
        });
    }

    // ---------------------------------------------------------------- countdown and counters

    private static MissionCountdown Countdown(GameObject canvas)
    {
        var back = UiFactory.Panel(canvas, new Vector2(220, 64), UiStyle.PanelDark, "Timer").Place(UiAnchor.Top, new Vector2(0, 100));
        UiFactory.Icon(back.GameObject, UiIconKind.Clock, 38, UiStyle.Accent).Place(UiAnchor.Left, new Vector2(16, 0));
        var text = UiFactory.Label(back.GameObject, "120 Sec", UiStyle.Heading * 0.8f, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(150, 50), name: "Timer Text")
            .Place(UiAnchor.Left, new Vector2(62, 0));
        back.GameObject.SetActive(false);
        var timerObject = new GameObject("Countdown", canvas);
        timerObject.AddComponent<UiRect>();
        return timerObject.AddComponent<MissionCountdown>(t => { t.TotalSeconds = MissionSeconds; t.Background = back.GameObject; t.Text = text; });
    }

    /// <summary>The flown mission's own counter, in its holder's HUD.</summary>
    private static ItemCounter FlyerCounter(GameObject canvas, OpenWorldScene.Built built)
    {
        var holder = new GameObject("Drone Counter", canvas);
        holder.AddComponent<UiRect>(r => r.Stretch());
        var panel = UiFactory.Panel(holder, new Vector2(300, 70), UiStyle.PanelDark, "Counter").Place(UiAnchor.Top, new Vector2(0, 20));
        UiFactory.Icon(panel.GameObject, UiIconKind.Star, 40, UiStyle.Coin).Place(UiAnchor.Left, new Vector2(18, 0));
        var got = UiFactory.Label(panel.GameObject, "0", UiStyle.Heading, UiStyle.Accent, UiAlign.Right, bold: true, box: new Vector2(90, 50)).Place(UiAnchor.Center, new Vector2(-40, 0));
        UiFactory.Label(panel.GameObject, "/", UiStyle.Heading, UiStyle.TextMuted, bold: true, box: new Vector2(30, 50)).Place(UiAnchor.Center, new Vector2(18, 0));
        var total = UiFactory.Label(panel.GameObject, "15", UiStyle.Heading, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(110, 50)).Place(UiAnchor.Center, new Vector2(90, 0));
        return holder.AddComponent<ItemCounter>(c =>
        {
            c.LandsFlyer = true; c.CollectedText = got; c.TotalText = total; c.Panel = panel.GameObject; c.CompletePanel = built.Hud.CollectComplete;
        });
    }
}

/// <summary>Breathes a mission point's ground ring in and out.</summary>
public sealed class PointPulse : Component
{
    public Transform? Ring;
    private float _t;

    protected override void Update()
    {
        if (Ring == null) return;
        _t += Time.UnscaledDeltaTime;
        float s = 1f + 0.12f * MathF.Sin(_t * 3f);
        Ring.LocalScale = new Vector3(s, 1f, s);
    }
}
