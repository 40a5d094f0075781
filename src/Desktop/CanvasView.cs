using Kingdom.Platform;
using Microsoft.Xna.Framework;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Kingdom.Desktop;

/// <summary>
/// The 720 x 1280 canvas scaled uniformly into a target of some pixel size, centred with black bars. Converts
/// between canvas units (origin lower-left, y up) and target pixels (origin top-left, y down).
/// </summary>
public readonly struct CanvasView
{
    public CanvasView(int targetWidth, int targetHeight)
    {
        TargetWidth = Math.Max(1, targetWidth);
        TargetHeight = Math.Max(1, targetHeight);
        Scale = MathF.Min(TargetWidth / Engine.CanvasWidth, TargetHeight / Engine.CanvasHeight);
        // Whole-pixel bars keep the canvas edge and its text crisp.
        OffsetX = MathF.Floor((TargetWidth - Engine.CanvasWidth * Scale) / 2f);
        OffsetY = MathF.Floor((TargetHeight - Engine.CanvasHeight * Scale) / 2f);
    }

    public int TargetWidth { get; }
    public int TargetHeight { get; }
    /// <summary>Target pixels per canvas unit.</summary>
    public float Scale { get; }
    public float OffsetX { get; }
    public float OffsetY { get; }

    /// <summary>The sprite batch matrix: canvas units from the top-left into target pixels.</summary>
    public Matrix Transform => Matrix.CreateScale(Scale, Scale, 1f) * Matrix.CreateTranslation(OffsetX, OffsetY, 0f);

    /// <summary>A target pixel (a mouse position) in canvas units, y up.</summary>
    public Kingdom.Platform.Vector2 ToCanvas(float pixelX, float pixelY) =>
        new((pixelX - OffsetX) / Scale, Engine.CanvasHeight - (pixelY - OffsetY) / Scale);

    /// <summary>A canvas point (y up) in target pixels.</summary>
    public XnaVector2 ToPixels(Kingdom.Platform.Vector2 canvas) =>
        new(OffsetX + canvas.x * Scale, OffsetY + (Engine.CanvasHeight - canvas.y) * Scale);

    /// <summary>A canvas rect (y up) as a scissor rectangle in target pixels, kept inside the target.</summary>
    public Rectangle ToScissor(Rect r)
    {
        int x0 = (int)MathF.Round(OffsetX + r.x * Scale);
        int x1 = (int)MathF.Round(OffsetX + r.xMax * Scale);
        int y0 = (int)MathF.Round(OffsetY + (Engine.CanvasHeight - r.yMax) * Scale);
        int y1 = (int)MathF.Round(OffsetY + (Engine.CanvasHeight - r.y) * Scale);
        x0 = Math.Clamp(x0, 0, TargetWidth); x1 = Math.Clamp(x1, 0, TargetWidth);
        y0 = Math.Clamp(y0, 0, TargetHeight); y1 = Math.Clamp(y1, 0, TargetHeight);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
