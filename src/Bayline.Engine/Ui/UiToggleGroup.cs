/*
 * Keeps the toggles that join through UiToggle.Group and, when one reports itself on, switches the
 * others off.
 */
using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>A set of toggles of which one is on (none, too, when <see cref="AllowSwitchOff"/>).</summary>
public sealed class UiToggleGroup : Component
{
    private List<UiToggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<UiToggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public UiToggle? ActiveToggle
    {
        get { foreach (var t in _toggles) if (t.IsOn) return t; return null; }
    }

    internal void Add(UiToggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Remove(UiToggle t) => _toggles.Remove(t);

    internal bool IsOnlyOn(UiToggle t)
    {
        foreach (var o in _toggles) if (o != t && o.IsOn) return false;
        return true;
    }

    internal void OnToggleOn(UiToggle on, bool notify)
    {
        // By index, since handlers run by the setter may change the list, which would make a
        // foreach throw.
        for (int i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t == on || !t.IsOn) continue;
            // UiToggle.Set marks the new toggle on before calling here, so IsOnlyOn(t) is false
            // and t may go off.
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>
    /// Starts empty because a cloned toggle adds itself again in its own OnCloned.
    /// </summary>
    protected override void OnCloned() => _toggles = new List<UiToggle>();
}
