using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>
/// As a course mission is taken, a look at where it goes: the mission camera stands over the finish, facing it from
/// the start's side, while the player's own camera and controls are put away; after <see cref="OffTime"/> seconds they
/// come back and the mission camera goes. The mission's countdown holds while the player is only looking.
/// </summary>
public sealed class MissionPreview : Component
{
    public MissionHolder? Holder;
    public CameraCut? Cut;
    public float OffTime = 2.5f;
    /// <summary>How far back from the finish and how high the view stands, metres.</summary>
    public float Back = 38f, Up = 20f;

    private bool _showing;
    private MissionCountdown? _clock;

    protected override void OnEnable()
    {
        var forms = PlayerForms.Instance;
        if (Holder == null || Cut == null || Cut.CutCamera == null || Cut.CameraSpot == null || forms == null) return;
        Transform? level = null;
        foreach (var l in Holder.Levels) if (l is { ActiveSelf: true }) { level = l.Transform; break; }
        var finish = level?.Find("Finish");
        if (finish == null) return;
        var start = level!.Find("Start")?.Position ?? forms.ActiveForm?.Transform.Position ?? finish.Position;
        var toStart = start - finish.Position;
        toStart.Y = 0f;
        toStart = toStart.LengthSquared() > 1f ? Vector3.Normalize(toStart) : -Vector3.UnitZ;
        var at = finish.Position + toStart * Back + new Vector3(0, Up, 0);
        Cut.CameraSpot.SetPositionAndRotation(at, MathX.LookRotation(finish.Position - at, Vector3.UnitY));

        Cut.PlayerCamera = First(forms.OnFootCamera, forms.CarCamera, forms.BikeCamera, forms.HorseCamera);
        Cut.PlayerControls = First(forms.OnFootCanvas, forms.CarCanvas, forms.BikeCanvas, forms.HorseCanvas);
        if (Cut.PlayerCamera == null) return;
        Cut.CutCamera.SetActive(true);
        Cut.Cut(OffTime);
        _showing = true;
        _clock = null;
    }

    protected override void Update()
    {
        if (!_showing) return;
        // The seconds of the look are given back to the countdown as they pass (the countdown starts with the mission,
        // so it is looked for once it runs).
        _clock ??= World.FindObjectOfType<MissionCountdown>();
        if (_clock is { IsActiveAndEnabled: true } && MissionProgress.Instance is { IsCountingDown: true })
            _clock.SecondsLeft = MathF.Min(_clock.TotalSeconds, _clock.SecondsLeft + Time.DeltaTime);
        // Handed back: the player's camera is up again, the mission camera stands down.
        if (Cut?.PlayerCamera is not { ActiveSelf: true }) return;
        Cut.CutCamera?.SetActive(false);
        _showing = false;
    }

    private static GameObject? First(params GameObject?[] objects)
    {
        foreach (var o in objects) if (o is { ActiveSelf: true }) return o;
        return null;
    }
}
