/*
 * Uploads a sprite's pixels on the first request for its id and answers later requests from the
 * dictionary, so pixels changed afterwards under the same id do not show. Get shares one scratch
 * buffer between uploads and makes GL calls, so it belongs on the thread that owns the context, as
 * does Dispose.
 */
using Bloomguard.Engine.Ui;
using Raylib_cs;

namespace Bloomguard.Desktop.Rendering.Ui;

/// <summary>
/// Sprites painted once into GPU textures, keyed by sprite id. Pixels go up with premultiplied
/// alpha so bilinear filtering never pulls dark fringes out of the transparent parts.
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<int, Texture2D> _textures = new();
    private byte[] _scratch = [];

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite.Id, out var tex)) return tex;
        var pixels = sprite.Pixels;
        // Only grows, so it may hold stale bytes past this picture; the upload reads just width ×
        // height × 4.
        if (_scratch.Length < pixels.Length) _scratch = new byte[pixels.Length];
        Premultiply(pixels, _scratch);
        uint id;
        fixed (byte* p = _scratch)
            id = Rlgl.LoadTexture(p, sprite.Width, sprite.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        tex = new Texture2D { Id = id, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (id != 0)
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        }
        // A failed upload (id 0) is stored too, so it is not retried.
        _textures.Add(sprite.Id, tex);
        return tex;
    }

    public static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> into)
    {
        for (int i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            // Adding 127 rounds to nearest: 100 at alpha 130 gives 13127 / 255 = 51, where plain
            // division gives 50.
            into[i] = (byte)((straight[i] * a + 127) / 255);
            into[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            into[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            into[i + 3] = (byte)a;
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t.Id != 0) Rlgl.UnloadTexture(t.Id);
        _textures.Clear();
    }
}
