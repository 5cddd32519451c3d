using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>
/// An item or a hazard of an item mission: touched by the player's vehicle it plays its sound, counts (an item adds
/// one, a hazard takes one away) and hides.
/// </summary>
public sealed class MissionItem : Component
{
    public AudioSource? Source;
    public AudioClip? Clip;

    protected override void OnEnable() { Source ??= FindSource(GameObject); }
    protected override void Start() { Source = FindSource(GameObject) ?? Source; }

    /// <summary>The nearest audio source on the object or above it.</summary>
    internal static AudioSource? FindSource(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<AudioSource>() is { } s) return s;
        return null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!OpenWorldTags.Is(other, PlayerTag.Name) || !GameObject.ActiveSelf) return;
        if (Source != null && Clip != null) Source.PlayOneShot(Clip);
        var m = OpenWorldManager.Instance;
        bool gain = Tag == OpenWorldTags.Collectable;
        if (gain) { m?.ThrowConfetti(); m?.PlusOne?.SetActive(true); }
        else m?.MinusOne?.SetActive(true);
        var counter = ItemCounter.Instance;
        if (gain) counter?.Gain(); else counter?.Lose();
        GameObject.SetActive(false);
    }
}
