using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;

namespace Bayline.Game.Transport.Effects;

/// <summary>Blinking lights: every <see cref="Interval"/> seconds the lights go off, then on again (on first).</summary>
public sealed class BlinkingLights : Component
{
    public float Interval = 0.5f;
    public List<GameObject> Lights = new();

    protected override void Start() => StartSequence(Blink());

    // A wait of 0 still lasts one frame, so the lights never switch twice in a frame.
    private object? Wait() => Interval > 0f ? new WaitSeconds(Interval) : null;

    private IEnumerator Blink()
    {
        while (true)
        {
            yield return Wait();
            foreach (var l in Lights) l?.SetActive(false);
            yield return Wait();
            foreach (var l in Lights) l?.SetActive(true);
        }
    }
}
