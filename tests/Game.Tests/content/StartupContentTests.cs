using Game.Content;

namespace Game.Tests.content;

public class StartupContentTests
{
    // The head start makes the clips on a worker thread while the window opens: what the game then plays must be
    // what one thread makes from scratch, sample for sample (the noise comes from the clips' own seed).
    [Fact]
    public void The_clips_made_ahead_on_a_worker_are_the_ones_made_from_scratch()
    {
        StartupContent.BeginMaking();
        var made = GameSounds.Entries();
        var fresh = GameSounds.MakeClips();
        Assert.Equal(fresh.Length, made.Length);
        for (int i = 0; i < fresh.Length; i++)
            Assert.True(made[i].clip!.Samples.SequenceEqual(fresh[i].Clip.Samples), $"{fresh[i].Name} sounds otherwise when made ahead");
    }
}
