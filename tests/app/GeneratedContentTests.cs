using Sandcove.App.Art;
using Sandcove.Platform.Audio;
using Sandcove.Platform.Content;

namespace Sandcove.Tests.App;

/// <summary>The pictures and sounds the game makes in code must be files its own readers take.</summary>
public sealed class GeneratedContentTests
{
    [Fact]
    public void Written_pixels_read_back_exactly()
    {
        // Odd sizes and every byte value catch row stride, filter-byte and CRC mistakes.
        const int width = 7, height = 5;
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 + 11);

        using var stream = new MemoryStream();
        PngWriter.Write(stream, width, height, rgba);
        var image = PngPixels.Read(stream.ToArray());

        Assert.Equal((width, height), (image.width, image.height));
        Assert.Equal(rgba, image.rgba);
    }

    [Fact]
    public void The_demonstration_pictures_are_shapes_on_a_clear_background()
    {
        foreach (var name in DemoArt.Names)
        {
            var canvas = DemoArt.Paint(name);
            Assert.Equal(0, canvas.pixels[3]);                                     // corner transparent
            int centre = (canvas.height / 2 * canvas.width + canvas.width / 2) * 4;
            Assert.Equal(255, canvas.pixels[centre + 3]);                          // middle opaque
        }
    }

    [Fact]
    public void The_demonstration_sound_loads_as_the_clip_that_was_written()
    {
        string folder = Directory.CreateTempSubdirectory("sandcove-wav-").FullName;
        try
        {
            DemoSound.Write(folder);
            var clip = AudioClip.Load(new ContentLibrary(folder), DemoSound.FileName);

            Assert.Equal((1, DemoSound.SampleRate), (clip.channels, clip.sampleRate));
            Assert.Equal(DemoSound.Samples(), clip.samples);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
