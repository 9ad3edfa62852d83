using Sandcove.App.Art;

namespace Sandcove.Tests.App;

/// <summary>The made sounds where their shape matters: loops that join without a click, reels that stop on different notes.</summary>
public sealed class GameSoundsTests
{
    public static TheoryData<string> Loops => new() { "music", "shore" };

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_steps_from_its_last_sample_to_its_first_no_more_than_between_any_two_neighbours(string loop)
    {
        var s = loop == "music" ? GameSounds.MusicLoop() : GameSounds.Shore();
        float largest = 0f;
        for (int i = 1; i < s.Length; i++) largest = Math.Max(largest, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= largest, $"the seam jumps {Math.Abs(s[0] - s[^1])}, the largest step inside is {largest}");
        Assert.True(s.Max() > 0.3f);                                   // it is not silence
    }

    [Fact]
    public void Each_reel_stops_a_little_higher_than_the_one_before()
    {
        // Zero crossings count the pitch of the tone under the knock.
        static int Crossings(float[] s) => s.Skip(GameSounds.SampleRate / 50).Zip(s.Skip(GameSounds.SampleRate / 50 + 1)).Count(p => p.First < 0 != p.Second < 0);
        var counts = Enumerable.Range(1, 5).Select(r => Crossings(GameSounds.ReelStop(r))).ToList();
        for (int i = 1; i < counts.Count; i++) Assert.True(counts[i] > counts[i - 1], string.Join(", ", counts));
    }
}
