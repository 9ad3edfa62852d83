/*
 * Takes the pictures and sounds made in code through a full round trip: write them, read them back
 * and compare exactly. The PNG tests stay in memory, while the sound and the committed-content
 * tests write to a temporary folder that a finally block deletes even when an assertion fails.
 */
using Sandcove.App.Art;
using Sandcove.Platform.Audio;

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
        // The cast wraps at 256, and since 37 is odd the 140 bytes all differ, so a shifted or
        // swapped byte cannot go unseen.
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
            // Four bytes a pixel, row by row: a 64 by 64 canvas would give (32 * 64 + 32) * 4 =
            // 8320, and the alpha sits 3 further on.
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
            // Compared without tolerance, so Samples must return values that survive being stored
            // in the file and read back.
            Assert.Equal(DemoSound.Samples(), clip.samples);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Trait("Speed", "Slow")]
    [Fact]
    public void Painting_again_writes_the_very_bytes_that_are_committed()
    {
        var content = new ContentLibrary();
        string folder = Directory.CreateTempSubdirectory("sandcove-art-").FullName;
        try
        {
            // What paint-art, demo-art and paint-sound write.
            Pictures.WriteAll(Path.Combine(folder, "art"));
            HudArt.WriteAll(Path.Combine(folder, "art"));
            AppIcon.WriteAll(Path.Combine(folder, "art"));
            DemoArt.WriteAll(Path.Combine(folder, DemoArt.Folder));
            DemoSound.Write(Path.Combine(folder, DemoSound.Folder));
            // ToList walks the returned sequence to its end, so files written during enumeration
            // are on disk before the folder is listed.
            _ = GameSounds.WriteAll(Path.Combine(folder, GameSounds.Folder)).ToList();

            var written = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToList();
            // Without this, an empty folder would pass, as the loop below would compare nothing.
            Assert.True(written.Count > 30);
            foreach (string file in written)
            {
                string relative = Path.GetRelativePath(folder, file);
                Assert.True(File.ReadAllBytes(content.PathOf(relative)).AsSpan().SequenceEqual(File.ReadAllBytes(file)), $"{relative} comes out different");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Long_runs_and_far_repeats_compress_and_read_back_exactly()
    {
        // Flat stretches (long matches), a pattern repeated from 20 KiB back, and noise (literals only).
        const int width = 300, height = 60;
        var rgba = new byte[width * height * 4];
        // The fixed seed repeats the same noise on each run, so a failure can be reproduced.
        var noise = new System.Random(3);
        for (int i = 0; i < rgba.Length; i++)
        {
            // The 72,000 bytes fall into blocks of 4000, numbered 0 to 17: flat below 8000, a
            // pattern of period 251 below 20,000, noise below 40,000. From there each byte copies
            // the one 20,000 back, so index 40,000 takes 20,000 and the noise returns as a far
            // match, within deflate's 32 KiB window.
            rgba[i] = (i / 4000) switch
            {
                0 or 1 => 200,
                2 or 3 or 4 => (byte)(i * 7 % 251),
                < 10 => (byte)noise.Next(256),
                _ => rgba[i - 20_000],
            };
        }

        using var stream = new MemoryStream();
        PngWriter.Write(stream, width, height, rgba);

        Assert.Equal(rgba, PngPixels.Read(stream.ToArray()).rgba);
    }
}
