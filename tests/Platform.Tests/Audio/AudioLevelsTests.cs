/*
 * Checks volume clamping on a silent audio backend and, on a recording one, how the sound and
 * music switches decide what counts as played.
 */
using Morvel.Platform.Audio;

namespace Morvel.Platform.Tests.Audio;

public class AudioLevelsTests
{
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(4f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_are_held_to_zero_to_one(float set, float expected)
    {
        var audio = new SilentAudio { SoundVolume = set, MusicVolume = set };
        Assert.Equal(expected, audio.SoundVolume);
        Assert.Equal(expected, audio.MusicVolume);
    }

    [Fact]
    public void The_recorder_keeps_only_what_would_be_heard()
    {
        var audio = new RecordingAudio();
        audio.Play(SoundId.Hit);
        audio.SoundEnabled = false;
        audio.Play(SoundId.Merge);
        audio.SoundEnabled = true;
        audio.Play(SoundId.ArrowAdded, 1.5f);
        // Merge is missing because sound was off. A play without a volume is recorded at 1, and
        // 1.5 is kept unclamped.
        Assert.Equal([new PlayedSound(SoundId.Hit, 1f), new PlayedSound(SoundId.ArrowAdded, 1.5f)], audio.Played);

        audio.PlayMusic();
        audio.MusicEnabled = false;
        Assert.False(audio.MusicPlaying);
        // Switching music back on resumes it without a second PlayMusic call.
        audio.MusicEnabled = true;
        Assert.True(audio.MusicPlaying);
        audio.StopMusic();
        Assert.False(audio.MusicPlaying);
    }
}
