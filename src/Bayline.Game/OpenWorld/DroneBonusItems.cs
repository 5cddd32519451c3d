using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.OpenWorld.Missions;
using Bayline.Game.Kit;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The bonus coins in the air over the square that come with the bought drone (outside missions): each pays
/// <see cref="BonusItem.Reward"/> coins when flown through, and the taken ones come back from 100 s after the start,
/// every 10 s.
/// </summary>
public static class DroneBonusItems
{
    public static void Build(GameObject root, PlayerForms forms, AudioSource audio, AudioClip clip)
    {
        var extra = new GameObject("DroneExtra", root);
        var mesh = new MeshBuilder().Colored(Color.FromHex(0xffd23f)).Cylinder(1.1f, 0.25f, 14, default, Axis.Z)
            .Colored(Color.FromHex(0xe0a02c)).Cylinder(0.7f, 0.3f, 10, default, Axis.Z).Build("drone-bonus");
        var items = new List<GameObject?>();
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.Tau / 12;
            var go = new GameObject("Bonus", extra);
            go.Transform.Position = new Vector3(-50 + MathF.Sin(a) * 30, 14 + (k % 3) * 4, -50 + MathF.Cos(a) * 30);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(Color.White) { Emission = new Color(0.5f, 0.4f, 0.1f) }; r.CastShadows = false; });
            go.AddComponent<SphereCollider>(c => { c.Radius = 1.6f; c.IsTrigger = true; });
            go.AddComponent<BonusItem>(t => { t.Source = audio; t.Clip = clip; });
            go.AddComponent<ItemSpin>();
            items.Add(go);
        }
        extra.AddComponent<BonusRefill>(t => t.Items = [.. items]);
        extra.SetActive(false);
        forms.DroneBonusItems = extra;
    }
}

/// <summary>Brings the taken drone bonus items back: from 100 s after the start, every 10 s.</summary>
public sealed class BonusRefill : Component
{
    public GameObject?[] Items = [];

    protected override void Start() => InvokeRepeating(Refill, 100f, 10f);

    private void Refill()
    {
        foreach (var c in Items) if (c != null && !c.ActiveSelf) c.SetActive(true);
    }
}

/// <summary>A drone bonus item: flown through, it pays <see cref="Reward"/> coins and hides.</summary>
public sealed class BonusItem : Component
{
    public const int Reward = 50;
    public AudioSource? Source;
    public AudioClip? Clip;

    protected override void OnEnable() { Source ??= MissionItem.FindSource(GameObject); }
    protected override void Start() { Source = MissionItem.FindSource(GameObject) ?? Source; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!OpenWorldTags.Is(other, PlayerTag.Name) || !GameObject.ActiveSelf) return;
        var m = OpenWorldManager.Instance;
        m?.AddCoins(Reward);
        if (Source != null && Clip != null) Source.PlayOneShot(Clip);
        m?.ThrowConfetti();
        GameObject.SetActive(false);
    }
}
