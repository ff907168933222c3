namespace Cratewise.Engine.Hosting.Scripting;

/// <summary>What a host does with a script's "shot": the window saves the next drawn frame; a headless run only logs.</summary>
public interface IScriptOutput
{
    void Screenshot(string path);
}
