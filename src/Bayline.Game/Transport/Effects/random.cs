using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Effects;

/// <summary>Shows one of its variants, chosen at random, each time it is enabled.</summary>
public sealed class random : Component
{
    public List<GameObject> objects = new();

    protected override void OnEnable()
    {
        if (objects.Count == 0) return;
        foreach (var o in objects) o?.SetActive(false);
        objects[World.Random.Next(objects.Count)]?.SetActive(true);
    }
}

/// <summary>Shows its effect each time it is enabled.</summary>
public sealed class partical : Component
{
    public GameObject? part;

    protected override void OnEnable() => part?.SetActive(true);
}
