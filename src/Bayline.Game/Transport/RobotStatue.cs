/*
 * Builds a robot figure on a plinth from coloured boxes, as an inactive object under a given
 * parent. The mesh is made on first use and shared by every template.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport;

/// <summary>The bronze robot on a plinth that a bay keeps when the robot parks there; built inactive as the template.</summary>
public static class RobotStatue
{
    /// <summary>
    /// Parts stack upwards from Y 0, the foot of the plinth: plinth to 0.3, legs to about 1.25,
    /// torso to 1.95, head to 2.37. The arm at positive X is 0.2 higher and 0.15 further forward,
    /// so it looks raised.
    /// </summary>
    private static readonly Lazy<Mesh> Shape = new(() =>
    {
        var bronze = Color.FromHex(0xb07a3c);
        var dark = Color.FromHex(0x7a5228);
        return new MeshBuilder()
            .Colored(Color.FromHex(0x9d968a)).Box(new Vector3(1.5f, 0.3f, 1.5f), new Vector3(0, 0.15f, 0))
            .Colored(dark).Box(new Vector3(0.22f, 0.95f, 0.22f), new Vector3(-0.2f, 0.78f, 0))
            .Colored(dark).Box(new Vector3(0.22f, 0.95f, 0.22f), new Vector3(0.2f, 0.78f, 0))
            .Colored(bronze).Box(new Vector3(0.7f, 0.7f, 0.42f), new Vector3(0, 1.6f, 0))
            .Colored(bronze).Box(new Vector3(0.4f, 0.34f, 0.36f), new Vector3(0, 2.2f, 0))
            .Colored(dark).Box(new Vector3(0.18f, 0.7f, 0.18f), new Vector3(-0.47f, 1.55f, 0))
            .Colored(dark).Box(new Vector3(0.18f, 0.7f, 0.18f), new Vector3(0.47f, 1.75f, 0.15f))
            .Colored(Color.FromHex(0xffe0a0)).Box(new Vector3(0.3f, 0.08f, 0.04f), new Vector3(0, 2.24f, 0.19f))
            .Build("robot-statue");
    });

    public static GameObject Template(World world, GameObject parent)
    {
        var go = new GameObject("Robot Statue", parent, world);
        // Switched off before the renderer is added, so the statue stays unseen until a caller
        // activates it.
        go.SetActive(false);
        go.AddComponent<MeshRenderer>().Mesh = Shape.Value;
        return go;
    }
}
