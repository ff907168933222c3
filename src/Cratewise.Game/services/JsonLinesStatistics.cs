using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

namespace Cratewise.Game.Services;

/// <summary>
/// Usage statistics kept on this machine: every call appends one JSON line to a file in the data folder,
/// <c>{"time":"2025-03-04T05:06:07.089Z","call":"event","args":["enterlevel3"]}</c>, with the wall-clock
/// time in UTC. The file is opened for each line, so each line is on disk before the call returns and
/// a folder removed while the game runs is made again. The file is capped and rotated once
/// (<see cref="CappedFile"/>). A failed or refused write (<see cref="SaveAccess"/>) is logged and the game goes on.
/// </summary>
public sealed class JsonLinesStatistics(string path, TimeProvider clock, Log log, SaveAccess? saves = null, long cap = CappedFile.DefaultCap) : IUsageStatistics
{
    private readonly string path = Path.GetFullPath(path);
    private readonly SaveAccess saves = saves ?? SaveAccess.Writable;
    private readonly object gate = new();
    private bool logEnabled;

    /// <summary>
    /// The app key is a credential: the file keeps only a fingerprint of it (enough to tell which build's key
    /// was used), never the key itself, and the log shows neither.
    /// </summary>
    public void Start(string appKey, string channel)
    {
        Echo($"start channel={channel}");
        Append("start", KeyFingerprint(appKey), channel);
    }

    /// <summary>"sha256:" and the first 12 hexadecimal digits of the key's SHA-256 digest.</summary>
    public static string KeyFingerprint(string key) =>
        "sha256:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..12];

    public void SetLogEnabled(bool enabled)
    {
        lock (gate)
        {
            logEnabled = enabled;
        }

        // Log lines write booleans as "True" and "False"; the file keeps JSON's own spelling.
        Echo($"setLogEnabled {(enabled ? "True" : "False")}");
        Append("setLogEnabled", enabled ? "true" : "false");
    }

    public void Event(string name)
    {
        Echo($"event {name}");
        Append("event", name);
    }

    public void StartLevel(string level)
    {
        Echo($"startLevel {level}");
        Append("startLevel", level);
    }

    public void FinishLevel(string level)
    {
        Echo($"finishLevel {level}");
        Append("finishLevel", level);
    }

    private void Echo(string text)
    {
        lock (gate)
        {
            if (logEnabled)
            {
                log.Write($"statistics: {text}");
            }
        }
    }

    private void Append(string call, params string[] args)
    {
        var line = Line(clock.GetUtcNow(), call, args);
        lock (gate)
        {
            if (!saves.Allows(path, log))
            {
                return;
            }

            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                CappedFile.RotateIfFull(path, cap, line.Length);
                using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                stream.Write(line);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The message names the file and the cause only, never the line.
                log.Warn($"statistics: {call} could not be written to {path} ({e.Message})");
            }
        }
    }

    private static byte[] Line(DateTimeOffset now, string call, string[] args)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", now.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("call", call);
            writer.WriteStartArray("args");
            foreach (var arg in args)
            {
                writer.WriteStringValue(arg);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.ToArray();
    }
}
