/*
 * Makes each named sound once, checks its raw 16-bit samples for length, level, edges and silence,
 * then compares all the sounds with each other.
 */
using Stompopolis.Audio;

namespace Stompopolis.Tests;

public class SoundRecipesTests
{
    [Fact]
    public void EverySound_IsShortAudibleUnclipped_AndUnlikeTheOthers()
    {
        var made = SoundRecipes.Names.ToDictionary(n => n, SoundRecipes.Make);
        foreach (var (name, pcm) in made)
        {
            var seconds = (double)pcm.Length / Synth.Rate;
            Assert.InRange(seconds, 0.03, 2.0);
            // Widened to int first, since Math.Abs throws on the lowest short.
            var peak = pcm.Max(s => Math.Abs((int)s));
            Assert.True(peak > short.MaxValue / 4 && peak < short.MaxValue * 9 / 10, $"{name} peaks at {peak}");
            // Soft edges: no click at either end.
            Assert.InRange(Math.Abs((int)pcm[0]), 0, 200);
            Assert.InRange(Math.Abs((int)pcm[^1]), 0, 2000);
            Assert.True(pcm.Count(s => s == 0) < pcm.Length / 2, $"{name} is mostly silence");
        }
        // A fingerprint is the sample count plus the mean level in whole numbers; two sounds clash
        // only if both match.
        var fingerprints = made.Select(kv => (kv.Key, F: (kv.Value.Length, kv.Value.Sum(s => (long)Math.Abs((int)s)) / kv.Value.Length))).ToList();
        Assert.Equal(fingerprints.Count, fingerprints.Select(f => f.F).Distinct().Count());
    }
}
