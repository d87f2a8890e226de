namespace Hearthforge.Engine.UI;

/// <summary>How much of an image shows: all of it, a left-to-right part (gauges) or a clockwise pie from 12 o'clock (clocks).</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Radial360,
}
