using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Characters;

/// <summary>
/// A vehicle shown in the showroom: put back where it stood whenever it is switched off, with a burst of sparkle
/// (<see cref="Nova"/>) when it is shown or when a plane-tagged object passes through it.
/// </summary>
public sealed class CarAnimation : Component
{
    public Vector3 StartPosition;
    public GameObject? Nova;

    protected override void Awake() => StartPosition = Transform.Position;

    protected override void OnDisable()
    {
        Transform.Position = StartPosition;
        Nova?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Plane")) PlayNova();
    }

    /// <summary>Shows the burst (animation events and buttons).</summary>
    public void PlayParticle() => Nova?.SetActive(true);

    private void PlayNova()
    {
        if (Nova == null) return;
        Nova.SetActive(true);
        Nova.GetComponent<ParticleSystem>()?.Play();
    }
}
