using Cratewise.Game.Board;

namespace Cratewise.Game.Editor;

/// <summary>
/// The level tool's reason for refusing a board as a part of a note: in the designer's language for every
/// kind the tool gives, with its figures; a kind the editor has no words for reads as the tool's English line.
/// </summary>
internal static class FaultNote
{
    public static object Of(MapFault fault) => fault.Kind switch
    {
        MapFaultKind.SizeBelowOne => new EditorNote("editor.fault.sizeBelowOne", [.. Parts(fault)]),
        MapFaultKind.SizeAboveMax => new EditorNote("editor.fault.sizeAboveMax", [.. Parts(fault)]),
        MapFaultKind.RowCount => new EditorNote("editor.fault.rowCount", [.. Parts(fault)]),
        MapFaultKind.CodeCount => new EditorNote("editor.fault.codeCount", [.. Parts(fault)]),
        MapFaultKind.HeroOutside => new EditorNote("editor.fault.heroOutside", [.. Parts(fault)]),
        MapFaultKind.HeroOnBox => new EditorNote("editor.fault.heroOnBox"),
        _ => fault.Text,
    };

    /// <summary>The record's fault as a part of a note, or null when it can be built.</summary>
    public static object? Of(MapInfoData map) => map.FaultFound() is { } fault ? Of(fault) : null;

    private static IEnumerable<object> Parts(MapFault fault) => fault.Figures.Cast<object>();
}
