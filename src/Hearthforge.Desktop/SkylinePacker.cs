namespace Hearthforge.Desktop;

/// <summary>
/// Places rectangles in a square page as they come, each where its top edge sits lowest on the skyline of those
/// placed so far (the narrowest fitting stretch on a tie). Pictures arrive in any order and of every height, and
/// shelves, which only ever add to the newest row, left a third of each page empty under short pictures; the
/// skyline fills those holes.
/// </summary>
internal sealed class SkylinePacker
{
    private readonly int _side;

    // The skyline from left to right: stretches of (x, top, width) covering the whole page width.
    private readonly List<(int X, int Y, int Width)> _skyline = new(64);

    public SkylinePacker(int side)
    {
        _side = side;
        Clear();
    }

    /// <summary>Texels covered by placed rectangles, for measuring how full a page is.</summary>
    public long Used { get; private set; }

    public void Clear()
    {
        _skyline.Clear();
        _skyline.Add((0, 0, _side));
        Used = 0;
    }

    /// <summary>Finds room for <paramref name="w"/> × <paramref name="h"/>; false when the page has none.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (w <= 0 || h <= 0 || w > _side || h > _side)
        {
            return false;
        }

        var best = -1;
        var bestTop = int.MaxValue;
        var bestWidth = int.MaxValue;
        for (var i = 0; i < _skyline.Count; i++)
        {
            if (TopAt(i, w) is not { } top || top + h > _side)
            {
                continue;
            }

            var (sx, _, width) = _skyline[i];
            if (top < bestTop || (top == bestTop && width < bestWidth))
            {
                (best, bestTop, bestWidth, x) = (i, top, width, sx);
            }
        }

        if (best < 0)
        {
            return false;
        }

        y = bestTop;
        Raise(best, x, y + h, w);
        Used += (long)w * h;
        return true;
    }

    /// <summary>The lowest top a rectangle <paramref name="w"/> wide can have starting at stretch <paramref name="i"/>; null past the right edge.</summary>
    private int? TopAt(int i, int w)
    {
        var x = _skyline[i].X;
        if (x + w > _side)
        {
            return null;
        }

        // The stretches cover the whole width, so those under [x, x + w) are all there.
        var top = 0;
        for (int j = i, covered = 0; covered < w; j++)
        {
            top = Math.Max(top, _skyline[j].Y);
            covered += _skyline[j].Width;
        }

        return top;
    }

    /// <summary>Lays a stretch at height <paramref name="top"/> over [x, x + w), cutting back the stretches it covers.</summary>
    private void Raise(int i, int x, int top, int w)
    {
        _skyline.Insert(i, (x, top, w));
        var end = x + w;
        var j = i + 1;
        while (j < _skyline.Count)
        {
            var (sx, sy, sw) = _skyline[j];
            if (sx >= end)
            {
                break;
            }

            if (sx + sw <= end)
            {
                _skyline.RemoveAt(j);
                continue;
            }

            _skyline[j] = (end, sy, sx + sw - end);
            break;
        }

        // Neighbours at one height are one stretch: fewer to walk, and wider ones to fit.
        for (var k = _skyline.Count - 1; k > 0; k--)
        {
            if (_skyline[k - 1].Y == _skyline[k].Y)
            {
                _skyline[k - 1] = (_skyline[k - 1].X, _skyline[k - 1].Y, _skyline[k - 1].Width + _skyline[k].Width);
                _skyline.RemoveAt(k);
            }
        }
    }
}
