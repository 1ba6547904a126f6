using System.Numerics;

namespace Bloomguard.Desktop.Hosting;

/// <summary>Where the fixed-size game view sits inside the window: scaled to fit, centred, bars on the sides.</summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale, int GameWidth, int GameHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int gameWidth, int gameHeight)
    {
        float scale = MathF.Max(1e-4f, MathF.Min(windowWidth / (float)gameWidth, windowHeight / (float)gameHeight));
        float w = gameWidth * scale, h = gameHeight * scale;
        return new Letterbox((windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f, w, h, scale, gameWidth, gameHeight);
    }

    /// <summary>A window point (pixels, top-left origin) in game pixels with the origin at the lower left.</summary>
    public Vector2 WindowToGame(Vector2 window) =>
        new((window.X - X) / Scale, GameHeight - (window.Y - Y) / Scale);

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
