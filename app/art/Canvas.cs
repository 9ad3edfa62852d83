namespace Sandcove.App.Art;

/// <summary>
/// An RGBA picture painted from coverage functions, four by four samples per pixel so edges come out smooth.
/// Enough to make the demonstration pictures without any drawing library.
/// </summary>
internal sealed class Canvas
{
    private const int Samples = 4;

    public Canvas(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }

    /// <summary>
    /// Paints every pixel where <paramref name="inside"/> holds, in coordinates from -1 to 1 (y up),
    /// with the colour <paramref name="paint"/> returns at that point, over what is there.
    /// </summary>
    public void Fill(Func<float, float, bool> inside, Func<float, float, (byte r, byte g, byte b)> paint)
    {
        for (int py = 0; py < height; py++)
        {
            for (int px = 0; px < width; px++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var (u, v) = ToUnit(px + (sx + 0.5f) / Samples, py + (sy + 0.5f) / Samples);
                        if (inside(u, v)) hits++;
                    }
                }
                if (hits == 0) continue;
                var (cu, cv) = ToUnit(px + 0.5f, py + 0.5f);
                var (r, g, b) = paint(cu, cv);
                Blend(px, py, r, g, b, hits / (float)(Samples * Samples));
            }
        }
    }

    public void Save(string path) => PngWriter.Write(path, width, height, pixels);

    private (float u, float v) ToUnit(float x, float y) => (x / width * 2f - 1f, 1f - y / height * 2f);

    private void Blend(int x, int y, byte r, byte g, byte b, float alpha)
    {
        int i = (y * width + x) * 4;
        float dstA = pixels[i + 3] / 255f;
        float outA = alpha + dstA * (1f - alpha);
        if (outA <= 0f) return;
        pixels[i] = Mix(pixels[i], r, dstA, alpha, outA);
        pixels[i + 1] = Mix(pixels[i + 1], g, dstA, alpha, outA);
        pixels[i + 2] = Mix(pixels[i + 2], b, dstA, alpha, outA);
        pixels[i + 3] = (byte)MathF.Round(outA * 255f);
    }

    private static byte Mix(byte dst, byte src, float dstA, float srcA, float outA) =>
        (byte)Math.Clamp(MathF.Round((src * srcA + dst * dstA * (1f - srcA)) / outA), 0f, 255f);
}
