using Bayline.Engine;

namespace Bayline.Desktop;

/// <summary>Draws the world's screen UI over the 3D frame (owned by the UI layer).</summary>
internal static class UiPainter
{
    /// <summary>Called once per frame after the 3D scene, inside BeginDrawing/EndDrawing.</summary>
    public static void Draw(World world, int screenWidth, int screenHeight) { }

    /// <summary>Called once after the window opens (load fonts) and before it closes.</summary>
    public static void Load() { }
    public static void Unload() { }
}
