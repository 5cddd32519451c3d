using System.Globalization;
using System.Runtime.CompilerServices;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;

namespace Bayline.Game.Kit.Settings;

/// <summary>Everything the player can do at the wheel or the stick, each with one key and one gamepad control.</summary>
public enum ControlAction { Forward, Back, SteerLeft, SteerRight, Brake, Reset, Pause, FlyUp, FlyDown, Throttle, Fire, SwitchVehicle, Camera, GetOut, Horn }

/// <summary>A gamepad control the player can bind: any button, or one of the two triggers.</summary>
public enum PadControl
{
    South, East, West, North, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftTrigger, RightTrigger,
}

/// <summary>One row of the controls page: the action, its name for the player and what it starts with.</summary>
public sealed record ControlInfo(ControlAction Action, string Label, Key DefaultKey, PadControl DefaultPad);

/// <summary>What became of a request to bind a key or button, with the sentence the controls page shows.</summary>
public readonly record struct BindOutcome(bool Changed, UiPhrase Words, ControlAction? Swapped = null)
{
    /// <summary>What the controls page says, in English.</summary>
    public string Message => Words.English;
}

/// <summary>
/// The player's keys and gamepad controls, kept in the store ("Bind.Key.Forward" = "W", "Bind.Pad.Forward" =
/// "DpadUp") and fed into the input system's table of named axes and buttons, so every vehicle reads the player's
/// choice through the names it already reads. A few keys never move: the arrows and Page Up / Page Down beside the
/// driving and flying keys, Left Ctrl beside fire, Esc for back, Enter for confirm, T for cruise and F11 for full
/// screen; the sticks and triggers always drive, steer and look.
/// </summary>
public sealed class ControlBindings
{
    public const string KeyPrefix = "Bind.Key.", PadPrefix = "Bind.Pad.";

    public static readonly IReadOnlyList<ControlInfo> All =
    [
        new(ControlAction.Forward, "Drive forward", Key.W, PadControl.DpadUp),
        new(ControlAction.Back, "Brake and reverse", Key.S, PadControl.DpadDown),
        new(ControlAction.SteerLeft, "Steer left", Key.A, PadControl.DpadLeft),
        new(ControlAction.SteerRight, "Steer right", Key.D, PadControl.DpadRight),
        new(ControlAction.Brake, "Handbrake", Key.Space, PadControl.East),
        new(ControlAction.Reset, "Reset the vehicle", Key.R, PadControl.North),
        new(ControlAction.Pause, "Pause", Key.Escape, PadControl.Start),
        new(ControlAction.FlyUp, "Fly up", Key.E, PadControl.RightBumper),
        new(ControlAction.FlyDown, "Fly down", Key.Q, PadControl.LeftBumper),
        new(ControlAction.Throttle, "Throttle (plane)", Key.LeftShift, PadControl.RightTrigger),
        new(ControlAction.Fire, "Fire", Key.F, PadControl.West),
        new(ControlAction.SwitchVehicle, "Switch vehicle", Key.Tab, PadControl.Back),
        new(ControlAction.Camera, "Camera", Key.C, PadControl.RightStick),
        new(ControlAction.GetOut, "Get out (city)", Key.G, PadControl.LeftStick),
        new(ControlAction.Horn, "Horn", Key.H, PadControl.LeftTrigger),
    ];

    /// <summary>Keys that keep their fixed job and cannot be given to an action, with the job.</summary>
    public static readonly IReadOnlyDictionary<Key, UiPhrase> Reserved = new Dictionary<Key, UiPhrase>
    {
        [Key.Up] = new UiPhrase("always drives forward"), [Key.Down] = new UiPhrase("always brakes and reverses"),
        [Key.Left] = new UiPhrase("always steers left"), [Key.Right] = new UiPhrase("always steers right"),
        [Key.PageUp] = new UiPhrase("always flies up"), [Key.PageDown] = new UiPhrase("always flies down"), [Key.LeftControl] = new UiPhrase("always fires"),
        [Key.Escape] = new UiPhrase("always goes back and pauses"), [Key.Enter] = new UiPhrase("always confirms"), [Key.T] = new UiPhrase("always switches the plane's cruise"),
        [Key.F11] = new UiPhrase("always switches full screen"),
    };

    /// <summary>Esc stays the back key everywhere, and is also the pause key unless the player gives pause another.</summary>
    private static bool IsFixed(Key key, ControlAction action, out UiPhrase job)
    {
        job = null!;
        if (key == Key.Escape && action == ControlAction.Pause) return false;
        return Reserved.TryGetValue(key, out job!);
    }

    private static readonly ConditionalWeakTable<World, ControlBindings> PerWorld = new();

    private readonly Key[] _keys = new Key[All.Count];
    private readonly PadControl[] _pads = new PadControl[All.Count];
    private IKeyValueStore? _store;

    /// <summary>Bindings at their defaults, kept nowhere (tests).</summary>
    public ControlBindings() => SetDefaults();

    /// <summary>The world's bindings: read from its store the first time and fed to its input.</summary>
    public static ControlBindings For(World world)
    {
        if (PerWorld.TryGetValue(world, out var existing)) return existing;
        var bindings = Load(world.Store);
        bindings.Input = world.Input;
        bindings.ApplyTo(world.Input);
        PerWorld.AddOrUpdate(world, bindings);
        return bindings;
    }

    /// <summary>Reads the stored bindings; a missing or unreadable entry, or one that clashes, keeps its default.</summary>
    public static ControlBindings Load(IKeyValueStore store)
    {
        var b = new ControlBindings { _store = store };
        for (int i = 0; i < All.Count; i++)
        {
            var name = All[i].Action.ToString();
            if (Enum.TryParse(store.GetString(KeyPrefix + name), out Key k) && k is > Key.None and < Key.Count && !IsFixed(k, All[i].Action, out _))
            {
                // A stored key another action holds moves that action onto this one's old key: no two ever share one.
                b.MoveAside(k, i);
                b._keys[i] = k;
            }
            if (Enum.TryParse(store.GetString(PadPrefix + name), out PadControl p) && p is >= PadControl.South and <= PadControl.RightTrigger)
            {
                b.MoveAside(p, i);
                b._pads[i] = p;
            }
        }
        return b;
    }

    /// <summary>The input these bindings feed, kept up to date after every change; null for loose bindings.</summary>
    public InputSystem? Input { get; private set; }

    /// <summary>Counts the changes, so the pages and strips that show the bindings know when to redraw.</summary>
    public int Revision { get; private set; }

    public Key KeyOf(ControlAction action) => _keys[(int)action];
    public PadControl PadOf(ControlAction action) => _pads[(int)action];

    public static ControlInfo Info(ControlAction action) => All[(int)action];

    /// <summary>Gives <paramref name="action"/> the key; a key another action has is swapped with it, a fixed key is refused.</summary>
    public BindOutcome BindKey(ControlAction action, Key key)
    {
        if (key is <= Key.None or >= Key.Count) return new BindOutcome(false, new UiPhrase("That key cannot be used."));
        string label = Info(action).Label;
        var name = UiPhrase.AsWritten(KeyName(key));
        if (IsFixed(key, action, out var job)) return new BindOutcome(false, new UiPhrase("{0} {1}, so it stays as it is.", name, job));
        var old = _keys[(int)action];
        if (old == key) return new BindOutcome(false, new UiPhrase("{0} already uses {1}.", label, name));
        int other = Array.IndexOf(_keys, key);
        _keys[(int)action] = key;
        var message = new UiPhrase("{0} now uses {1}.", label, name);
        ControlAction? swapped = null;
        if (other >= 0)
        {
            _keys[other] = old;
            swapped = (ControlAction)other;
            message = new UiPhrase("{0} now uses {1}; {2}, which had it, moves to {3}.", label, name, All[other].Label, UiPhrase.AsWritten(KeyName(old)));
        }
        Changed(action, swapped);
        return new BindOutcome(true, message, swapped);
    }

    /// <summary>Gives <paramref name="action"/> the gamepad control, swapping with the action that had it.</summary>
    public BindOutcome BindPad(ControlAction action, PadControl pad)
    {
        string label = Info(action).Label;
        var old = _pads[(int)action];
        var name = UiPhrase.AsWritten(PadName(pad));
        if (old == pad) return new BindOutcome(false, new UiPhrase("{0} already uses {1}.", label, name));
        int other = Array.IndexOf(_pads, pad);
        _pads[(int)action] = pad;
        var message = new UiPhrase("{0} now uses {1} on the gamepad.", label, name);
        ControlAction? swapped = null;
        if (other >= 0)
        {
            _pads[other] = old;
            swapped = (ControlAction)other;
            message = new UiPhrase("{0} now uses {1}; {2}, which had it, moves to {3}.", label, name, All[other].Label, UiPhrase.AsWritten(PadName(old)));
        }
        Changed(action, swapped);
        return new BindOutcome(true, message, swapped);
    }

    /// <summary>Every action back to its first key and button (stored too).</summary>
    public void ResetToDefaults()
    {
        SetDefaults();
        for (int i = 0; i < All.Count; i++) Save(i);
        Revision++;
        if (Input != null) ApplyTo(Input);
    }

    private void SetDefaults()
    {
        for (int i = 0; i < All.Count; i++) { _keys[i] = All[i].DefaultKey; _pads[i] = All[i].DefaultPad; }
    }

    private void MoveAside(Key key, int keeper)
    {
        int other = Array.IndexOf(_keys, key);
        if (other < 0 || other == keeper) return;
        _keys[other] = _keys[keeper];
    }

    private void MoveAside(PadControl pad, int keeper)
    {
        int other = Array.IndexOf(_pads, pad);
        if (other < 0 || other == keeper) return;
        _pads[other] = _pads[keeper];
    }

    private void Changed(ControlAction action, ControlAction? swapped)
    {
        Save((int)action);
        if (swapped is { } s) Save((int)s);
        Revision++;
        if (Input != null) ApplyTo(Input);
    }

    private void Save(int i)
    {
        if (_store == null) return;
        var name = All[i].Action.ToString();
        _store.SetString(KeyPrefix + name, _keys[i].ToString());
        _store.SetString(PadPrefix + name, _pads[i].ToString());
    }

    // ---------------------------------------------------------------- feeding the input's table

    /// <summary>Rewrites the keys and gamepad controls of the named axes and buttons the vehicles read.</summary>
    public void ApplyTo(InputSystem input)
    {
        Key K(ControlAction a) => _keys[(int)a];
        PadControl P(ControlAction a) => _pads[(int)a];

        Axis(input, "Horizontal", [K(ControlAction.SteerLeft), Key.Left], [K(ControlAction.SteerRight), Key.Right], P(ControlAction.SteerLeft), P(ControlAction.SteerRight));
        Axis(input, "Vertical", [K(ControlAction.Back), Key.Down], [K(ControlAction.Forward), Key.Up], P(ControlAction.Back), P(ControlAction.Forward));
        Axis(input, "Up/Down", [K(ControlAction.FlyDown), Key.PageDown], [K(ControlAction.FlyUp), Key.PageUp], P(ControlAction.FlyDown), P(ControlAction.FlyUp));
        Axis(input, "Throttle", [], [K(ControlAction.Throttle)], null, P(ControlAction.Throttle));

        Button(input, "Handbrake", [K(ControlAction.Brake)], P(ControlAction.Brake));
        Button(input, "Jump", [K(ControlAction.Brake)], PadControl.South);
        Button(input, "Reset", [K(ControlAction.Reset)], P(ControlAction.Reset));
        Button(input, "Cancel", [K(ControlAction.Pause)], P(ControlAction.Pause));
        Button(input, "FireMissile", [K(ControlAction.Fire), Key.LeftControl], P(ControlAction.Fire));
        Button(input, "GetOut", [K(ControlAction.GetOut)], P(ControlAction.GetOut));
        Button(input, "Switch", [K(ControlAction.SwitchVehicle)], P(ControlAction.SwitchVehicle));
        Button(input, "Camera", [K(ControlAction.Camera)], P(ControlAction.Camera));
        // The triggers always drive: the horn answers a gamepad button, never the brake's trigger.
        input.Bind(new ButtonBinding { Name = "Horn", Keys = [K(ControlAction.Horn)], Pad = AsButton(P(ControlAction.Horn)) is { } horn ? [horn] : [] });
    }

    private static void Axis(InputSystem input, string name, Key[] negative, Key[] positive, PadControl? padNegative, PadControl? padPositive)
    {
        var was = input.Axes.FirstOrDefault(a => a.Name == name) ?? InputSystem.DefaultAxes().First(a => a.Name == name);
        bool keysSnap = name == "Throttle";
        input.Bind(new AxisBinding
        {
            Name = name,
            Negative = negative,
            Positive = positive,
            Pad = was.Pad,
            InvertPad = was.InvertPad,
            PadNegative = AsButton(padNegative),
            PadPositive = AsButton(padPositive),
            // The sticks and the gas/brake triggers stay; a trigger chosen for an end pushes that end too.
            PadNegativeTrigger = AsTrigger(padNegative) ?? (name == "Vertical" ? PadAxis.LeftTrigger : null),
            PadPositiveTrigger = AsTrigger(padPositive) ?? (name == "Vertical" ? PadAxis.RightTrigger : null),
            Sensitivity = keysSnap ? 0f : was.Sensitivity,
            Gravity = was.Gravity,
            DeadZone = was.DeadZone,
        });
    }

    private static void Button(InputSystem input, string name, Key[] keys, PadControl pad, PadButton? extra = null)
    {
        var buttons = new List<PadButton>(2);
        if (AsButton(pad) is { } b) buttons.Add(b);
        if (extra is { } e && !buttons.Contains(e)) buttons.Add(e);
        input.Bind(new ButtonBinding { Name = name, Keys = keys, Pad = [.. buttons], PadTrigger = AsTrigger(pad) });
    }

    private static PadButton? AsButton(PadControl? pad) => pad is { } p && p < PadControl.LeftTrigger ? (PadButton)(int)p : null;
    private static PadAxis? AsTrigger(PadControl? pad) => pad switch
    {
        PadControl.LeftTrigger => PadAxis.LeftTrigger,
        PadControl.RightTrigger => PadAxis.RightTrigger,
        _ => null,
    };

    // ---------------------------------------------------------------- names for the player

    public static string KeyName(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Escape => "Esc",
        _ => key.ToString(),
    };

    public static string PadName(PadControl pad) => pad switch
    {
        PadControl.South => "A",
        PadControl.East => "B",
        PadControl.West => "X",
        PadControl.North => "Y",
        PadControl.LeftBumper => "LB",
        PadControl.RightBumper => "RB",
        PadControl.Back => "Back",
        PadControl.Start => "Start",
        PadControl.LeftStick => "L-stick click",
        PadControl.RightStick => "R-stick click",
        PadControl.DpadUp => "D-pad up",
        PadControl.DpadDown => "D-pad down",
        PadControl.DpadLeft => "D-pad left",
        PadControl.DpadRight => "D-pad right",
        PadControl.LeftTrigger => "LT",
        PadControl.RightTrigger => "RT",
        _ => pad.ToString(),
    };

    /// <summary>The binding as a prompt: the gamepad control when the pad was used last, else the key.</summary>
    public string Prompt(ControlAction action, bool pad) => pad ? PadName(PadOf(action)) : KeyName(KeyOf(action));
}
