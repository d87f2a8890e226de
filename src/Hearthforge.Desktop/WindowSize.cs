namespace Hearthforge.Desktop;

/// <summary>The window's opening size: the reference portrait size, shrunk to fit the monitor.</summary>
public static class WindowSize
{
    public const int ReferenceWidth = 720;
    public const int ReferenceHeight = 1280;

    /// <summary>The share of the monitor's height the window may take at most.</summary>
    public const float MaxHeightShare = 0.9f;

    /// <summary>
    /// Fits <paramref name="width"/> × <paramref name="height"/> on a monitor: at most 90 % of its height (and no
    /// wider than it), keeping the shape. An unknown monitor (0 or less) leaves the size as it is.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || width <= 0 || height <= 0)
        {
            return (width, height);
        }

        var k = MathF.Min(1f, MathF.Min(monitorHeight * MaxHeightShare / height, monitorWidth * MaxHeightShare / width));
        return k >= 1f ? (width, height) : (Math.Max(1, (int)(width * k)), Math.Max(1, (int)(height * k)));
    }
}
