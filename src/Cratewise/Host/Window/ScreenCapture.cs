using Cratewise.Engine.Diagnostics;
using Raylib_cs;

namespace Cratewise.Host.Window;

/// <summary>Screenshots asked for by path, saved from the next frame drawn.</summary>
internal sealed class ScreenCapture(Log log)
{
    private readonly List<string> pending = [];

    public bool IsPending => pending.Count > 0;

    public void Request(string path) => pending.Add(Path.GetFullPath(path));

    /// <summary>Inside a frame, after everything is drawn and before the buffers swap.</summary>
    public void TakePending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        // Shapes and text wait in raylib's batch until it is flushed; the screen would miss them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in pending)
            {
                Save(image, path);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            pending.Clear();
        }
    }

    private void Save(Image image, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            var saved = Raylib.ExportImage(image, path);
            log.Write(saved ? LogLevel.Info : LogLevel.Warning, saved ? $"screenshot saved to {path}" : $"screenshot {path} could not be written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"screenshot {path} could not be written: {e.Message}");
        }
    }
}
