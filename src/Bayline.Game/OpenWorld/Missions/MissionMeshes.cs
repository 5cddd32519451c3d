/*
 * Builds the low-detail models that a driver or flyer collects or avoids, each assembled from
 * coloured boxes, cylinders and spheres. The three methods work alike and share no state: a fresh
 * MeshBuilder, a switch on the zero-based level, then Build under a name carrying that number, so
 * every call makes a new mesh. The case order has to match the offer texts in MissionKinds, or an
 * offer would promise one thing and the level show another. PromenadeCollect passes its level
 * straight to CollectItem.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>The looks of the items and hazards of the item missions, one per level.</summary>
public static class MissionMeshes
{
    /// <summary>Chest box, flower, coin, star, yellow taffy.</summary>
    public static Mesh CollectItem(int n)
    {
        // Level 4 and any number outside 0 to 3 take the default shape, so an added level shows
        // taffy instead of failing.
        var b = new MeshBuilder();
        switch (n)
        {
            case 0:
                b.Colored(Color.FromHex(0x8a5a2c)).Box(new Vector3(1.2f, 0.8f, 0.8f));
                // The band is 0.04 larger than the chest in width and depth, so it stands 0.02
                // proud instead of sharing the chest's faces.
                b.Colored(Color.FromHex(0xffd23f)).Box(new Vector3(1.24f, 0.14f, 0.84f), new Vector3(0, 0.2f, 0));
                b.Colored(Color.FromHex(0xffd23f)).Box(new Vector3(0.2f, 0.3f, 0.86f));
                break;
            case 1:
                b.Colored(Color.FromHex(0x3f7d32)).Cylinder(0.06f, 1.0f, 6, new Vector3(0, -0.3f, 0));
                for (int k = 0; k < 6; k++)
                {
                    // Petals sit 60 degrees apart on a flat circle of radius 0.3: k = 0 lies at
                    // +Z, k = 1 near (0.26, 0.3, 0.15).
                    float a = k * MathF.Tau / 6;
                    b.Colored(Color.FromHex(0xff6fae)).Sphere(0.22f, 4, 6, new Vector3(MathF.Sin(a) * 0.3f, 0.3f, MathF.Cos(a) * 0.3f));
                }
                b.Colored(Color.FromHex(0xffd23f)).Sphere(0.18f, 4, 6, new Vector3(0, 0.3f, 0));
                break;
            case 2:
                b.Colored(Color.FromHex(0xffc62f)).Cylinder(0.6f, 0.14f, 16, default, Axis.Z);
                // Slightly thicker than the coin (0.16 against 0.14), so the inner disc shows on
                // both faces.
                b.Colored(Color.FromHex(0xe0a02c)).Cylinder(0.42f, 0.16f, 12, default, Axis.Z);
                break;
            case 3:
                // Five bars turned in steps of 72 degrees form the star; each reaches 0.95
                // outwards and 0.35 past the centre, so they overlap there.
                for (int k = 0; k < 5; k++)
                    b.At(Vector3.Zero, MathX.FromEuler(0, 0, k * 72f)).Colored(Color.FromHex(0xffe14d)).Box(new Vector3(0.28f, 1.3f, 0.2f), new Vector3(0, 0.3f, 0));
                b.At(Vector3.Zero);
                break;
            default:
                b.Colored(Color.FromHex(0xffe14d)).Cylinder(0.3f, 0.8f, 10, default, Axis.X);
                b.Colored(Color.FromHex(0xfff3a0)).Cylinder(0.2f, 0.3f, 8, new Vector3(0.55f, 0, 0), Axis.X, 0.32f);
                // The two radii are swapped against the other wrapper end, which makes the ends
                // mirror each other.
                b.Colored(Color.FromHex(0xfff3a0)).Cylinder(0.32f, 0.3f, 8, new Vector3(-0.55f, 0, 0), Axis.X, 0.2f);
                break;
        }
        return b.Build($"collect-item-{n}");
    }

    /// <summary>Bomb, cactus, bomb, red dynamite, red chillies.</summary>
    public static Mesh Hazard(int n)
    {
        var b = new MeshBuilder();
        // A red warning disc under every hazard, so it reads on the dark market tarmac from the driver's seat.
        b.Colored(Color.FromHex(0xff3b30)).Cylinder(1.05f, 0.05f, 18, new Vector3(0, -0.5f, 0));
        switch (n)
        {
            case 1:
                b.Colored(Color.FromHex(0x3f8a3a)).Cylinder(0.28f, 1.6f, 10, new Vector3(0, 0.1f, 0));
                // The arm runs from x 0.1, inside the trunk, to 0.7, where the upright piece rises
                // from it.
                b.Colored(Color.FromHex(0x3f8a3a)).Cylinder(0.16f, 0.6f, 8, new Vector3(0.4f, 0.3f, 0), Axis.X);
                b.Colored(Color.FromHex(0x3f8a3a)).Cylinder(0.15f, 0.5f, 8, new Vector3(0.6f, 0.55f, 0));
                break;
            case 3:
                for (int k = 0; k < 3; k++)
                    b.Colored(Color.FromHex(0xd8322a)).Cylinder(0.14f, 1.0f, 8, new Vector3((k - 1) * 0.3f, 0, 0));
                b.Colored(Color.FromHex(0x2a2c30)).Box(new Vector3(1f, 0.12f, 0.32f), new Vector3(0, 0.1f, 0));
                b.Colored(Color.FromHex(0xffd23f)).Cylinder(0.03f, 0.4f, 4, new Vector3(0, 0.7f, 0));
                break;
            case 4:
                b.Colored(Color.FromHex(0xd8322a)).Cylinder(0.22f, 1.0f, 8, default, Axis.Y, 0.04f);
                b.Colored(Color.FromHex(0x3f8a3a)).Cylinder(0.1f, 0.25f, 6, new Vector3(0, 0.6f, 0));
                break;
            // Levels 0 and 2 are both bombs and land here, as does any number without a case.
            default:
                b.Colored(Color.FromHex(0x1b1b1d)).Sphere(0.55f, 6, 10);
                b.Colored(Color.FromHex(0x6f7378)).Cylinder(0.16f, 0.2f, 8, new Vector3(0, 0.6f, 0));
                b.Colored(Color.FromHex(0xffa31a)).Cylinder(0.04f, 0.35f, 4, new Vector3(0, 0.85f, 0));
                break;
        }
        return b.Build($"hazard-{n}");
    }

    /// <summary>Rings, hot air balloons, donuts, jerry cans, gems.</summary>
    public static Mesh DroneItem(int n)
    {
        var b = new MeshBuilder();
        switch (n)
        {
            case 0:
            case 2:
                var c = n == 0 ? Color.FromHex(0xffd23f) : Color.FromHex(0xff8fd6);
                // Ring and donut share one construction: r is the radius of the circle, t half the
                // thickness of its band.
                float r = n == 0 ? 3f : 1.8f, t = n == 0 ? 0.28f : 0.55f;
                for (int k = 0; k < 14; k++)
                {
                    float a = k * MathF.Tau / 14;
                    // The angle runs clockwise from the top, so each box is turned by minus that
                    // angle, in degrees, to lie along the circle. Its length of 0.5 r exceeds the
                    // 0.45 r between neighbours, so the 14 boxes close without gaps.
                    b.At(new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0), MathX.FromEuler(0, 0, -MathX.Deg(a)))
                        .Colored(c).Box(new Vector3(r * 0.5f, t * 2f, t * 2f));
                }
                b.At(Vector3.Zero);
                break;
            case 1:
                b.Colored(Color.FromHex(0xd8322a)).Sphere(1.6f, 8, 12, new Vector3(0, 0.6f, 0));
                // At 3.3 wide, the band pokes just out of the 3.2 wide balloon at either side.
                b.Colored(Color.FromHex(0xffd23f)).Box(new Vector3(3.3f, 0.5f, 0.5f), new Vector3(0, 0.8f, 0));
                b.Colored(Color.FromHex(0x8a5a2c)).Box(new Vector3(0.8f, 0.6f, 0.8f), new Vector3(0, -1.6f, 0));
                break;
            case 3:
                b.Colored(Color.FromHex(0xc0392b)).Box(new Vector3(1.0f, 1.4f, 0.5f));
                b.Colored(Color.FromHex(0x2a2c30)).Box(new Vector3(0.3f, 0.3f, 0.2f), new Vector3(0.3f, 0.8f, 0));
                break;
            default:
                b.Colored(Color.FromHex(0x38d6ff)).Cylinder(0.9f, 0.8f, 6, new Vector3(0, 0.4f, 0), Axis.Y, 0f);
                b.Colored(Color.FromHex(0x38d6ff)).Cylinder(0.9f, 0.6f, 6, new Vector3(0, -0.3f, 0), Axis.Y, 0.2f);
                break;
        }
        return b.Build($"drone-item-{n}");
    }
}
