using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit;

namespace Bayline.Game.Shell.Replays.Watching;

/// <summary>The views a replay can be watched from.</summary>
public enum WatchView
{
    /// <summary>The game's own camera, as the player saw the run.</summary>
    Chase,
    /// <summary>Fixed posts beside the way: the vehicle drives up to each, past it, and the next one takes over.</summary>
    Trackside,
    /// <summary>High above, looking down on the vehicle.</summary>
    Overhead,
    /// <summary>Turned round the vehicle with the mouse, nearer or farther with the wheel.</summary>
    Orbit,
}

/// <summary>
/// Places the replay's own camera for the chosen view. The camera belongs to the replay bar's world, never to the
/// replaying one, and the picture is drawn from it through <see cref="RenderSettings.ViewFrom"/>: the game's
/// cameras, which some of its rules read, stay exactly where the run put them.
/// </summary>
public sealed class WatchCameras
{
    public const float TrackPostSpacing = 45f;
    private const float OrbitMin = 4f, OrbitMax = 60f;

    private readonly Camera _camera;
    private Vector3? _post;
    private int _side = 1;
    private float _yaw = 200f, _pitch = 22f, _distance = 12f;

    public WatchCameras(Camera camera)
    {
        _camera = camera;
        _camera.Enabled = false;
    }

    public WatchView View { get; private set; } = WatchView.Chase;

    public static readonly WatchView[] Order = [WatchView.Chase, WatchView.Trackside, WatchView.Overhead, WatchView.Orbit];

    /// <summary>What the camera button calls each view.</summary>
    public static string Name(WatchView view) => view switch
    {
        WatchView.Chase => "Chase",
        WatchView.Trackside => "Trackside",
        WatchView.Overhead => "Overhead",
        _ => "Free orbit",
    };

    public void Next() => Choose(Order[(Array.IndexOf(Order, View) + 1) % Order.Length]);

    public void Choose(WatchView view)
    {
        View = view;
        _post = null;
    }

    /// <summary>Turns the orbit by a mouse drag (pixels) and moves it nearer or farther by wheel notches.</summary>
    public void Turn(Vector2 drag, float wheel)
    {
        _yaw += drag.X * 0.3f;
        _pitch = Math.Clamp(_pitch + drag.Y * 0.25f, -5f, 85f);
        _distance = Math.Clamp(_distance * MathF.Pow(0.88f, wheel), OrbitMin, OrbitMax);
    }

    /// <summary>Points <paramref name="world"/>'s picture at the view (none for the chase view), just before it is drawn.</summary>
    public void Aim(World world)
    {
        if (View == WatchView.Chase || Focus(world) is not { } focus)
        {
            world.Render.ViewFrom = null;
            _camera.Enabled = false;
            return;
        }
        var (at, forward) = focus;
        var look = at + new Vector3(0, 1.2f, 0);
        Vector3 eye;
        float fov = 55f;
        switch (View)
        {
            case WatchView.Trackside:
                if (_post is not { } post || Vector3.Distance(post, at) > TrackPostSpacing)
                {
                    // The next post stands ahead of the vehicle, on alternate sides of its way.
                    _side = -_side;
                    var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
                    post = at + forward * (TrackPostSpacing * 0.55f) + right * (7f * _side) + new Vector3(0, 2.6f, 0);
                    _post = post;
                }
                eye = post;
                // Nearer the post, wider: the vehicle fills about the same part of the picture all the way.
                fov = Math.Clamp(MathX.Deg(2f * MathF.Atan(9f / MathF.Max(1f, Vector3.Distance(eye, look)))), 18f, 60f);
                break;
            case WatchView.Overhead:
                eye = at + new Vector3(0, 34f, 0) - forward * 14f;
                fov = 50f;
                break;
            default:
                float yaw = MathX.Rad(_yaw), pitch = MathX.Rad(_pitch);
                eye = look + new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * _distance;
                break;
        }
        _camera.FieldOfView = fov;
        var main = Camera.Main(world);
        if (main != null) { _camera.Near = main.Near; _camera.Far = main.Far; }
        _camera.Transform.Position = eye;
        _camera.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(look - eye), Vector3.UnitY);
        _camera.Enabled = true;
        world.Render.ViewFrom = _camera;
    }

    /// <summary>Where the player's vehicle (or walker, or flyer) is and the way it faces on the ground; null when none is in the scene.</summary>
    public static (Vector3 At, Vector3 Forward)? Focus(World world)
    {
        var player = world.FindWithTag(PlayerTag.Name);
        if (player == null) return null;
        var at = player.Transform.Position;
        var f = player.Transform.Forward;
        f.Y = 0;
        f = f.LengthSquared() > 1e-4f ? Vector3.Normalize(f) : Vector3.UnitZ;
        return (at, f);
    }
}
