namespace Fireline.Platform.Rendering;

/// <summary>Value noise on a lattice that wraps at a period, so generated textures tile without seams.</summary>
internal readonly struct TileableNoise(int seed)
{
    public float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }

    /// <summary>Smooth noise in [0, 1] at (x, y) in lattice units, wrapping every <paramref name="period"/> cells.</summary>
    public float Sample(float x, float y, int period)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int Wrap(int v) => ((v % period) + period) % period;
        var a = Hash(Wrap(x0), Wrap(y0));
        var b = Hash(Wrap(x0 + 1), Wrap(y0));
        var c = Hash(Wrap(x0), Wrap(y0 + 1));
        var d = Hash(Wrap(x0 + 1), Wrap(y0 + 1));
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Fractal sum of octaves in [0, 1]; <paramref name="u"/>, <paramref name="v"/> are texture coordinates in [0, 1).</summary>
    public float Fbm(float u, float v, int baseCells, int octaves, float persistence = 0.5f)
    {
        var sum = 0f;
        var amplitude = 1f;
        var total = 0f;
        var cells = baseCells;
        for (var i = 0; i < octaves; i++)
        {
            sum += Sample(u * cells, v * cells, cells) * amplitude;
            total += amplitude;
            amplitude *= persistence;
            cells *= 2;
        }
        return sum / total;
    }
}
