namespace Cratewise.Engine.Hosting.Scripting;

public enum ScriptCommandKind
{
    Wait,
    Frames,
    Click,
    Press,
    Move,
    Release,
    TapCell,
    Key,
    Type,
    Shot,
    State,
    Quit,
}
