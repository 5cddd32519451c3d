using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Characters;

/// <summary>
/// A vehicle shown in the showroom: put back where it stood whenever it is switched off, with a burst of sparkle
/// (<see cref="Sparkle"/>) when it is shown or when a plane-tagged object passes through it.
/// </summary>
public sealed class ShowroomVehicle : Component
{
    public Vector3 StartPosition;
    public GameObject? Sparkle;

    protected override void Awake() => StartPosition = Transform.Position;

    protected override void OnDisable()
    {
        Transform.Position = StartPosition;
        Sparkle?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Plane")) PlaySparkle();
    }

    /// <summary>Shows the burst (animation events and buttons).</summary>
    public void ShowSparkle() => Sparkle?.SetActive(true);

    private void PlaySparkle()
    {
        if (Sparkle == null) return;
        Sparkle.SetActive(true);
        Sparkle.GetComponent<ParticleSystem>()?.Play();
    }
}
