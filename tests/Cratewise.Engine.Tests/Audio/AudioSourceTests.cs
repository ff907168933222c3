/*
 * Drives one audio source through play, pause, resume, natural end and destruction, checking its
 * state and the calls the headless audio output recorded.
 */
using Cratewise.Engine.Audio;
using Cratewise.Engine.Hosting;

namespace Cratewise.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void A_source_plays_from_the_start_pauses_resumes_where_it_was_and_ends_with_its_clip()
    {
        var host = new HeadlessHost();
        var scene = host.OpenEmptyScene();
        var source = scene.CreateObject("Music").AddComponent<AudioSource>();
        // As many samples as the default rate has in a second, so the clip lasts one second.
        source.Clip = new AudioClip("tune", new float[AudioClip.DefaultSampleRate]);

        source.Play();
        host.RunSeconds(0.25);
        source.Pause();
        host.RunSeconds(2);
        Assert.False(source.IsPlaying);
        // The two seconds spent paused must not count.
        Assert.InRange(source.PlayedSeconds, 0.24f, 0.27f);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // About 0.75 s of the clip is left, so it plays out within this second.
        host.RunSeconds(1);
        Assert.False(source.IsPlaying);
        source.Play();
        source.Owner.Destroy();
        host.Step();

        // The clip's own end leaves no entry; the single stop comes from destroying the owner
        // while it plays. Resuming is not a new play, hence the count of 2.
        Assert.Equal(["play tune", "pause tune", "resume tune", "play tune", "stop tune"], host.Audio.History);
        Assert.Equal(2, source.PlayCount);
    }
}
