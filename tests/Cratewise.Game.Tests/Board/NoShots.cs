using Cratewise.Engine.Hosting.Scripting;

namespace Cratewise.Game.Tests.Board;

/// <summary>A script's output for headless runs: screenshots are not taken.</summary>
internal sealed class NoShots : IScriptOutput
{
    public void Screenshot(string path)
    {
    }
}
