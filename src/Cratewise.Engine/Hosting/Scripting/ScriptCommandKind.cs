/*
 * Tells ScriptRunner which step to play and which ScriptCommand fields to read.
 */
namespace Cratewise.Engine.Hosting.Scripting;

public enum ScriptCommandKind
{
    Wait,
    Frames,
    Click,
    Press,
    Move,
    Release,
    RightClick,
    Wheel,
    TapCell,
    Key,
    Type,
    Shot,
    State,
    Quit,
    Blur,
    Focus,
}
