/*
 * Keeps one of the sandbox's vehicles enabled and tagged as the player, and points the chase
 * camera and the HUD at it. Start selects the first vehicle, so Vehicles must hold at least one
 * entry by then. Each frame then reads the buttons and refreshes the HUD.
 */
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Sandbox;

/// <summary>Hands the controls between the sandbox's vehicles (Tab) and resets the driven one (R).</summary>
public sealed class SandboxDriver : Component
{
    public CarController[] Vehicles { get; set; } = [];
    public ChaseCamera? Camera { get; set; }
    public SandboxHud? Hud { get; set; }
    public int Current { get; private set; }

    public CarController Driven => Vehicles[Current];

    protected override void Start() => Select(0);

    protected override void Update()
    {
        if (Input.GetButtonDown("Switch")) Switch();
        if (Input.GetButtonDown("Reset")) Driven.ResetCar();
        Hud?.Show(Driven);
    }

    public void Switch() => Select((Current + 1) % Vehicles.Length);

    public void Select(int index)
    {
        for (int i = 0; i < Vehicles.Length; i++)
        {
            Vehicles[i].Enabled = i == index;
            Vehicles[i].GameObject.Tag = i == index ? "Player" : "Untagged";
        }
        // Set before the camera block, because Driven reads Current.
        Current = index;
        if (Camera != null)
        {
            Camera.Target = Driven;
            // A missing body, renderer or mesh yields null, which counts as not big and gets the
            // closer camera.
            bool big = Driven.Transform.Find("Body")?.GameObject.GetComponent<MeshRenderer>()?.Mesh?.Name == "bus-body";
            Camera.Distance = big ? 14f : 7.5f;
            Camera.Height = big ? 4.6f : 2.6f;
            Camera.LookHeight = big ? 2.2f : 1.1f;
            Camera.Snap();
        }
    }
}
