namespace Cratewise.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed with everything in it when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("cratewise-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
