using System.Collections;
using Bayline.Engine.Anim;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;

namespace Bayline.Game.Transport.Effects;

/// <summary>Switches its object off <see cref="time"/> seconds after each enabling (a head-shot marker first fades its "isOn" out for a second).</summary>
public sealed class AutoDisabler : Component
{
    public float time = 2f;
    public bool isHeadshotAnim;

    protected override void OnEnable() => StartSequence(Off());

    private IEnumerator Off()
    {
        yield return new WaitSeconds(time);
        if (isHeadshotAnim)
        {
            GetComponent<Animator>()?.SetBool("isOn", false);
            yield return new WaitSeconds(1f);
        }
        GameObject.SetActive(false);
    }
}
