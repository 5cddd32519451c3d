using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Kit.Guidance;

/// <summary>
/// A corner map: an orthographic camera high above the followed object, looking straight down and turning with its
/// heading, drawn into a small square of the screen inside a round bezel with an arrow for the player. The square
/// follows the bezel's place on screen, so the map stays inside its frame at any window shape.
/// </summary>
public sealed class MinimapOverlay : Component
{
    /// <summary>The object the map follows; the game sets it whenever the player changes vehicle.</summary>
    public Transform? Target;
    /// <summary>Metres above the target.</summary>
    public float Height = 120f;
    /// <summary>Half the height of the view, metres.</summary>
    public float Range = 45f;
    /// <summary>Turn the map with the target's heading (up is ahead) or keep north up.</summary>
    public bool RotateWithTarget = true;
    /// <summary>The map camera (on this object).</summary>
    public Camera? MapCamera;
    /// <summary>The square of the canvas the map draws into, inside the bezel.</summary>
    public UiRect? Window;

    /// <summary>
    /// The view the player looks through, when the map should turn with it rather than with the target: up on the map
    /// is then where the screen looks, and the player's arrow turns to show which way the target itself faces. Null
    /// (or inactive) turns the map with the target's heading.
    /// </summary>
    public Transform? View;
    /// <summary>The player's arrow in the middle of the map, turned when the map follows <see cref="View"/>.</summary>
    public UiRect? PlayerArrow;
    /// <summary>The way up on the map, in the world, as of the last frame (level, unit length).</summary>
    public Vector3 Ahead { get; private set; } = Vector3.UnitZ;

    /// <summary>Follows an object; null hides nothing but leaves the map where it was.</summary>
    public void Follow(GameObject? target) => Target = target?.Transform;

    protected override void Awake()
    {
        MapCamera ??= GetComponent<Camera>();
        if (MapCamera != null)
        {
            MapCamera.Orthographic = true;
            MapCamera.OrthographicSize = Range;
        }
    }

    protected override void LateUpdate()
    {
        if (MapCamera != null)
        {
            MapCamera.OrthographicSize = Range;
            FitViewport(MapCamera);
        }
        var t = Target;
        if (t == null || t.GameObject.IsDestroyed) return;
        float heading = 0f, arrow = 0f;
        if (RotateWithTarget)
        {
            var f = t.Forward;
            float own = f.X * f.X + f.Z * f.Z > 1e-6f ? MathX.Deg(MathF.Atan2(f.X, f.Z)) : 0f;
            heading = own;
            var v = View is { } view && !view.GameObject.IsDestroyed && view.GameObject.ActiveInHierarchy ? view.Forward : f;
            if (v.X * v.X + v.Z * v.Z > 1e-6f) heading = MathX.Deg(MathF.Atan2(v.X, v.Z));
            arrow = MathX.DeltaAngle(heading, own);
        }
        Ahead = new Vector3(MathF.Sin(MathX.Rad(heading)), 0f, MathF.Cos(MathX.Rad(heading)));
        if (PlayerArrow != null) PlayerArrow.Rotation = arrow;
        // High in the air the ground would fall past the far plane and the map go black: reach down to it.
        if (MapCamera != null) MapCamera.Far = MathF.Max(400f, Height + MathF.Max(0f, t.Position.Y) + 80f);
        // Looking down (pitch 90) with the top of the picture along the heading.
        Transform.SetPositionAndRotation(t.Position + new Vector3(0, Height, 0), MathX.FromEuler(90f, heading, 0f));
    }

    private void FitViewport(Camera cam)
    {
        if (Window == null) return;
        var screen = World.Ui.ScreenSize;
        var r = Window.ScreenRect;
        if (screen.X < 1f || screen.Y < 1f || r.Width <= 0f || r.Height <= 0f) return;
        cam.Viewport = new RectF(r.X / screen.X, r.Y / screen.Y, r.Width / screen.X, r.Height / screen.Y);
    }

    /// <summary>
    /// Builds the map camera and its bezel in the top-right corner of <paramref name="canvas"/>; the camera object goes
    /// under <paramref name="parent"/>.
    /// </summary>
    public static MinimapOverlay Build(World world, GameObject canvas, GameObject? parent = null, float size = 190f)
    {
        // The bezel: a thick ring whose inside just holds the square map and whose band covers the square's corners.
        float outer = size * 1.46f;
        var bezel = UiFactory.Image(canvas, "Minimap", new Vector2(outer, outer), UiStyle.PanelDark, outer / 2)
            .Place(UiAnchor.TopRight, new Vector2(-20, 96));
        bezel.FillMethod = UiFillMethod.Radial360;
        bezel.FillAmount = 1f;
        bezel.RingThickness = (outer - size) / 2f + 1f;
        bezel.RaycastTarget = false;
        var rim = UiFactory.Image(bezel.GameObject, "Rim", Vector2.Zero, UiStyle.Accent, outer / 2).Fill(-3, -3, -3, -3);
        rim.FillMethod = UiFillMethod.Radial360;
        rim.FillAmount = 1f;
        rim.RingThickness = 4f;
        rim.RaycastTarget = false;
        var window = UiFactory.Box(bezel.GameObject, "Map Window", new Vector2(size, size));
        var arrow = UiFactory.Icon(bezel.GameObject, UiIconKind.ArrowUp, 30f, UiStyle.Accent, "Player Arrow");
        arrow.Shadow = true;

        var camObject = new GameObject("Minimap Camera", parent, world);
        var cam = camObject.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.Depth = 10;
            c.Viewport = new RectF(0.8f, 0.1f, 0.15f, 0.25f);
            c.DrawSky = false;
            c.Background = Color.FromHex(0x28331f);
            c.Far = 400f;
        });
        var arrowRect = arrow.GetComponent<UiRect>();
        return camObject.AddComponent<MinimapOverlay>(m => { m.MapCamera = cam; m.Window = window; m.PlayerArrow = arrowRect; });
    }
}
