using Raylib_cs;

namespace Bayline.Desktop.Ui;

/// <summary>
/// One texture for most of the UI: the regular and the bold letters, a white block the shapes are drawn from, and the
/// soft shadows' images as they are first asked for. A screen of boxes, shadows and captions then goes to the driver
/// in a few draws instead of one for every change between the letters', the shapes' and each shadow's texture.
/// Without the fonts' own images (raylib's built-in font) there is no atlas and everything draws from its own texture.
/// </summary>
internal static unsafe class UiAtlas
{
    // Rows kept for shadow images under the letters, and the gap round every region so that filtering (and the
    // smaller mipmap levels the letters are drawn from) do not reach into a neighbour.
    private const int ShadowRows = 512, Gap = 8, WhiteBlock = 64;

    private static byte[] _pixels = [];
    private static int _width, _height;
    private static int _shelfX, _shelfY, _shelfHeight, _shadowTop;

    public static Texture2D Texture { get; private set; }
    public static bool Ready => Texture.Id != 0;

    /// <summary>Builds the atlas from the two fonts' textures; false (no atlas) when either is raylib's built-in one.</summary>
    public static bool Build(UiFont regular, UiFont bold)
    {
        Unload();
        if (regular.IsDefault || bold.IsDefault) return false;
        var r = Raylib.LoadImageFromTexture(regular.Texture);
        var b = Raylib.LoadImageFromTexture(bold.Texture);
        try
        {
            Raylib.ImageFormat(ref r, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            _width = Math.Max(Math.Max(r.Width, b.Width), 512);
            int boldTop = r.Height + Gap;
            int whiteTop = Align(boldTop + b.Height + Gap, WhiteBlock);
            _shadowTop = whiteTop + WhiteBlock + Gap;
            _height = _shadowTop + ShadowRows;
            _pixels = new byte[_width * _height * 4];
            Copy(r, 0);
            Copy(b, boldTop);
            for (int y = whiteTop; y < whiteTop + WhiteBlock; y++)
                Array.Fill(_pixels, (byte)255, (y * _width) * 4, WhiteBlock * 4);
            _shelfX = 0;
            _shelfY = _shadowTop;
            _shelfHeight = 0;
            fixed (byte* p = _pixels)
            {
                var image = new Image { Data = p, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var tex = Raylib.LoadTextureFromImage(image);
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                Texture = tex;
            }
            _pixels = [];
            if (!Ready) return false;
            regular.UseAtlas(Texture, 0);
            bold.UseAtlas(Texture, boldTop);
            // The shapes' corner of the atlas: the middle of the white block, white at every mipmap level it is drawn at.
            Raylib.SetShapesTexture(Texture, new Rectangle(WhiteBlock / 4, whiteTop + WhiteBlock / 4, WhiteBlock / 2, WhiteBlock / 2));
            return true;
        }
        finally
        {
            Raylib.UnloadImage(r);
            Raylib.UnloadImage(b);
        }
    }

    private static int Align(int v, int to) => (v + to - 1) / to * to;

    private static void Copy(Image image, int top)
    {
        var src = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        for (int y = 0; y < image.Height; y++)
            src.Slice(y * image.Width * 4, image.Width * 4).CopyTo(_pixels.AsSpan(((top + y) * _width) * 4));
    }

    /// <summary>
    /// Places an image of <paramref name="size"/> x <paramref name="size"/> RGBA pixels in the shadow rows; false
    /// when there is no atlas or no room left (the caller keeps a texture of its own then).
    /// </summary>
    public static bool TryAdd(byte[] pixels, int size, out Rectangle region)
    {
        region = default;
        if (!Ready || size + 2 * Gap > _width) return false;
        if (_shelfX + size + Gap > _width) { _shelfY += _shelfHeight + Gap; _shelfX = 0; _shelfHeight = 0; }
        if (_shelfY + size + Gap > _height) return false;
        int x = _shelfX + Gap, y = _shelfY + Gap;
        _shelfX += size + Gap;
        _shelfHeight = Math.Max(_shelfHeight, size + Gap);
        region = new Rectangle(x, y, size, size);
        // Only the new image's own rectangle is sent. A shadow is drawn at its own size or stretched, never smaller,
        // so its picture is read from the full-size level and the smaller levels are not made again.
        fixed (byte* p = pixels) Raylib.UpdateTextureRec(Texture, region, p);
        return true;
    }

    public static void Unload()
    {
        if (Ready)
        {
            Raylib.SetShapesTexture(default, default);
            Raylib.UnloadTexture(Texture);
        }
        Texture = default;
        _pixels = [];
    }
}
