using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Engine.Tests.Ui;

/// <summary>A headless world with a scripted mouse and keyboard and one canvas, driven a frame at a time.</summary>
internal sealed class UiRig : IDisposable
{
    public readonly ScriptedInput Input = new();
    public readonly World World;
    public readonly Canvas Canvas;
    private bool _down;

    public UiRig(int width = 1280, int height = 720)
    {
        Input.ScreenSize = new Vector2(width, height);
        World = new World(new WorldOptions { InputSource = Input });
        Canvas = UiFactory.Canvas(World, "Canvas");
    }

    public GameObject Root => Canvas.GameObject;

    public void Frame(int count = 1) { for (int i = 0; i < count; i++) World.Tick(1 / 60f); }

    public void Resize(int width, int height) { Input.ScreenSize = new Vector2(width, height); Frame(); }

    /// <summary>Moves the pointer (button state unchanged) and runs a frame.</summary>
    public void MoveTo(Vector2 p) { Input.SetMouse(p, _down); Frame(); }
    public void Press(Vector2 p) { _down = true; Input.SetMouse(p, true); Frame(); }
    public void Release(Vector2 p) { _down = false; Input.SetMouse(p, false); Frame(); }
    public void Click(Vector2 p) { MoveTo(p); Press(p); Release(p); }
    public void Click(Component c) => Click(Centre(c));

    public void Tap(Key key) { Input.Hold(key); Frame(); Input.Release(key); Frame(); }

    /// <summary>Centre of a widget in window pixels, laid out as things stand now.</summary>
    public Vector2 Centre(Component c)
    {
        World.Ui.Layout(Input.ScreenSize);
        return c.GetComponent<UiRect>()!.ScreenRect.Center;
    }

    /// <summary>A plain button at a canvas position (top-left anchored) that counts its clicks.</summary>
    public (UiButton button, Func<int> clicks) Button(string name, float x, float y, float w = 100, float h = 50, GameObject? parent = null)
    {
        var b = UiFactory.Button(parent ?? Root, name, name: name, size: new Vector2(w, h));
        b.Place(UiAnchor.TopLeft, new Vector2(x, y));
        int n = 0;
        b.OnClick.AddListener(() => n++);
        return (b, () => n);
    }

    public void Dispose() => World.Dispose();
}
