namespace Bandwagon.Desktop.Tests;

/// <summary>
/// Decides whether a screenshot shows a scene rather than an empty sky. The sky is a vertical gradient, so
/// along any one row it is a single colour: a frame shows something when enough pixels differ from their
/// row's usual (median) colour. The top band holding the showroom caption is left out.
/// </summary>
internal static class ScreenshotCheck
{
    public const double CaptionBand = 0.08;

    public static (double lumaDeviation, double offSkyFraction) Measure(PngImage image)
    {
        int top = (int)(image.height * CaptionBand);
        long count = 0, offSky = 0;
        double sum = 0, sumSquares = 0;
        var r = new byte[image.width];
        var g = new byte[image.width];
        var b = new byte[image.width];
        for (int y = top; y < image.height; y++)
        {
            for (int x = 0; x < image.width; x++)
            {
                int o = (y * image.width + x) * 4;
                r[x] = image.pixels[o]; g[x] = image.pixels[o + 1]; b[x] = image.pixels[o + 2];
                double luma = 0.299 * r[x] + 0.587 * g[x] + 0.114 * b[x];
                sum += luma;
                sumSquares += luma * luma;
                count++;
            }
            int mr = Median(r), mg = Median(g), mb = Median(b);
            for (int x = 0; x < image.width; x++)
            {
                int o = (y * image.width + x) * 4;
                int diff = Math.Abs(image.pixels[o] - mr) + Math.Abs(image.pixels[o + 1] - mg) + Math.Abs(image.pixels[o + 2] - mb);
                if (diff > 30) offSky++;
            }
        }
        double mean = sum / count;
        return (Math.Sqrt(Math.Max(sumSquares / count - mean * mean, 0)), (double)offSky / count);
    }

    static int Median(byte[] values)
    {
        Span<int> histogram = stackalloc int[256];
        foreach (var v in values) histogram[v]++;
        int half = values.Length / 2, seen = 0;
        for (int i = 0; i < 256; i++)
        {
            seen += histogram[i];
            if (seen > half) return i;
        }
        return 255;
    }
}
