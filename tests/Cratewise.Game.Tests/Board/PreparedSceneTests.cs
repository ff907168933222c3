/*
 * Opens a shipped level twice, once in a single frame and once prepared over many, then gives both
 * scenes the same waits and the same tap. Their whole states must match, so slicing the set-up may
 * not change the outcome.
 */
using System.Text.Json.Nodes;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Content;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Storage;

namespace Cratewise.Game.Tests.Board;

public sealed class PreparedSceneTests
{
    private static readonly FolderResourceStore Content = new(ContentFolder.Path, new Log());

    [Theory]
    [InlineData(1)]
    [InlineData(22)]
    public void The_play_scene_prepared_over_several_frames_plays_as_one_opened_in_a_frame(int level)
    {
        var atOnce = new PlayScene(Content, Stored(level));
        var prepared = new PlayScene(Content, Stored(level), budget: new SpentBudget());
        // Guards the comparison: if preparation were not really spread over frames, both scenes
        // would be built alike and equality would prove nothing.
        Assert.True(prepared.Host.Frame > atOnce.Host.Frame + 3, $"prepared in {prepared.Host.Frame} frames");

        foreach (var scene in new[] { atOnce, prepared })
        {
            scene.Host.RunSeconds(1.5);
            scene.TapCell(1, 1);
            scene.Host.RunSeconds(3);
        }

        Assert.Equal(WithoutFrame(atOnce.State), WithoutFrame(prepared.State));
    }

    private static MemoryKeyValueStore Stored(int level)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("curGameLevelId", level);
        return store;
    }

    /// <summary>
    /// The frame count differs by design between the two scenes, so it is removed before comparing.
    /// </summary>
    private static string WithoutFrame(JsonObject state)
    {
        state.Remove("frame");
        return state.ToJsonString();
    }

    private sealed class SpentBudget : IFrameBudget
    {
        /// <summary>
        /// Reports no time left at each check, which splits the preparation as finely as it allows.
        /// </summary>
        public bool IsSpent => true;
    }
}
