/*
 * Drives the menu scene on a FlowRig and compares the audio history and the heard volume of the
 * menu music with the volumes in the player's settings.
 */
using Cratewise.Engine.Audio;
using Cratewise.Game.Flow;
using Cratewise.Game.Preferences;
using Cratewise.Game.Scenes;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Tests.Flow;

namespace Cratewise.Game.Tests.Preferences;

[Collection(AdManagerCollection.Name)]
public sealed class VolumeTests
{
    [Fact]
    public void With_effects_at_0_and_the_music_on_the_music_plays_and_no_effect_does_and_the_volumes_are_heard_as_set()
    {
        var rig = new FlowRig();
        PlayerSettings.Install(rig.Host.Context, _ => null).Change(v => v with { EffectsVolume = 0, MusicVolume = 50 });
        rig.Host.Open(MainSceneBuilder.SceneName);
        rig.Host.Step();
        var menu = rig.Host.Scene.Find<MainScene>()!;

        // Off and on again: this gives the pause and the resume in the history, with no click
        // between them while effects are at 0.
        menu.ChangeMusicStatus();
        menu.ChangeMusicStatus();
        rig.Host.Step();

        Assert.Equal(["play menu-music", "pause menu-music", "resume menu-music"], rig.Host.Audio.History);
        // Full volume is heard as 0.6, so a setting of 50 gives 0.3.
        Assert.Equal(0.3f, menu.bgAS.HeardVolume, 3);

        PlayerSettings.Of(rig.Host.Context).Change(v => v with { MusicVolume = 100, EffectsVolume = 100 });
        Assert.Equal(0.6f, menu.bgAS.HeardVolume, 3);
        menu.ChangeMusicStatus();
        Assert.Equal("play click", rig.Host.Audio.History[^2]);
    }
}
