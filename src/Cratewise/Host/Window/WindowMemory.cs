using System.Text.Json;
using System.Text.Json.Serialization;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

namespace Cratewise.Host.Window;

/// <summary>
/// The window's place, size and full-screen state between runs, in a small JSON file of the data folder.
/// The place and size kept are the window's own, not the full screen's, so leaving full screen on the
/// next run gives the window back. A damaged file is logged and forgotten; a write replaces the file
/// whole (<see cref="AtomicFile"/>), so a run killed mid-write leaves the last good one, and a read-only
/// run (<see cref="SaveAccess"/>) keeps nothing.
/// </summary>
public sealed class WindowMemory(string file, Log log, SaveAccess? saves = null)
{
    /// <summary>The smallest window worth restoring; anything smaller is a damaged or odd file.</summary>
    public const int MinWidth = 320;
    public const int MinHeight = 240;

    /// <summary>A window that overlaps its monitor by less than this, each way, is moved back onto it.</summary>
    private const int MinVisible = 100;

    /// <summary>No desktop reaches this far from its origin; a place beyond it is a damaged file.</summary>
    private const int FarthestPlace = 1 << 20;

    public string File => file;

    public Remembered? Load()
    {
        if (!System.IO.File.Exists(file))
        {
            return null;
        }

        try
        {
            var saved = JsonSerializer.Deserialize(System.IO.File.ReadAllText(file), WindowMemoryJson.Default.Remembered);
            if (saved is null || saved.Width < MinWidth || saved.Height < MinHeight || saved.Width > FarthestPlace || saved.Height > FarthestPlace)
            {
                log.Warn($"window: {file} holds no usable window size; the window opens at its default size");
                return null;
            }

            if (Math.Abs((long)saved.X) > FarthestPlace || Math.Abs((long)saved.Y) > FarthestPlace)
            {
                // It overlaps no monitor, so Fit centres it.
                log.Warn($"window: {file} places the window at ({saved.X}, {saved.Y}), off any desktop; the window opens centred");
            }

            return saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warn($"window: {file} cannot be read ({e.Message}); the window opens at its default size");
            return null;
        }
    }

    public void Save(WindowBounds windowed, bool fullScreen)
    {
        if (!(saves ?? SaveAccess.Writable).Allows(file, log))
        {
            return;
        }

        try
        {
            var text = JsonSerializer.Serialize(new Remembered(windowed.X, windowed.Y, windowed.Width, windowed.Height, fullScreen), WindowMemoryJson.Default.Remembered);
            AtomicFile.WriteAllText(file, text + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"window: the window's size could not be kept in {file} ({e.Message})");
        }
    }

    /// <summary>
    /// The remembered rectangle put on a monitor that exists: the one it overlaps most, or the first,
    /// centred, when it overlaps none (a monitor unplugged since). Never larger than that monitor.
    /// </summary>
    public static WindowBounds Fit(WindowBounds saved, IReadOnlyList<WindowBounds> monitors)
    {
        if (monitors.Count == 0)
        {
            return saved;
        }

        var best = monitors.MaxBy(saved.Overlap);
        var most = saved.Overlap(best);
        var width = Math.Min(saved.Width, best.Width);
        var height = Math.Min(saved.Height, best.Height);
        if (most == 0)
        {
            return new WindowBounds(best.X + ((best.Width - width) / 2), best.Y + ((best.Height - height) / 2), width, height);
        }

        var visibleX = Math.Min(MinVisible, width);
        var visibleY = Math.Min(MinVisible, height);
        var x = Math.Clamp(saved.X, best.X - width + visibleX, best.X + best.Width - visibleX);

        // The title bar stays reachable: the top never goes above the monitor.
        var y = Math.Clamp(saved.Y, best.Y, best.Y + best.Height - visibleY);
        return new WindowBounds(x, y, width, height);
    }

    /// <summary>
    /// The first window of a run with nothing remembered: as opened when the monitor holds it, otherwise
    /// shrunk to nine tenths of that monitor at the same shape and centred there, so its title bar and edges
    /// can be reached on a small screen.
    /// </summary>
    public static WindowBounds FitFirst(WindowBounds opened, IReadOnlyList<WindowBounds> monitors)
    {
        if (monitors.Count == 0)
        {
            return opened;
        }

        var best = monitors.MaxBy(opened.Overlap);
        if (opened.Width <= best.Width && opened.Height <= best.Height)
        {
            return opened;
        }

        var scale = 0.9 * Math.Min((double)best.Width / opened.Width, (double)best.Height / opened.Height);
        var width = Math.Min(best.Width, Math.Max(MinWidth, (int)(opened.Width * scale)));
        var height = Math.Min(best.Height, Math.Max(MinHeight, (int)(opened.Height * scale)));
        return new WindowBounds(best.X + ((best.Width - width) / 2), best.Y + ((best.Height - height) / 2), width, height);
    }

    public sealed record Remembered(
        [property: JsonPropertyName("x")] int X,
        [property: JsonPropertyName("y")] int Y,
        [property: JsonPropertyName("width")] int Width,
        [property: JsonPropertyName("height")] int Height,
        [property: JsonPropertyName("fullscreen")] bool FullScreen)
    {
        [JsonIgnore]
        public WindowBounds Bounds => new(X, Y, Width, Height);
    }
}
