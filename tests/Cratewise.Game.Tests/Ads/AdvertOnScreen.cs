using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;

namespace Cratewise.Game.Tests.Ads;

/// <summary>The advert a script would see with its <c>state</c> command, and a click on its close button as a player gives it.</summary>
internal static class AdvertOnScreen
{
    public static JsonObject? Read(HeadlessHost host) => SceneState.Collect(host.Loop)["advert"]?.AsObject();

    public static string? Kind(HeadlessHost host) => Read(host)?["kind"]?.GetValue<string>();

    /// <summary>[x, y, width, height] in design units, origin top left.</summary>
    public static float[] CloseButton(HeadlessHost host) =>
        [.. (Read(host) ?? throw new InvalidOperationException("no advert is on screen"))["closeButton"]!.AsArray().Select(v => (float)v!.GetValue<double>())];

    public static void Close(HeadlessHost host)
    {
        var rect = CloseButton(host);
        host.Click(rect[0] + (rect[2] / 2f), rect[1] + (rect[3] / 2f));
    }
}
