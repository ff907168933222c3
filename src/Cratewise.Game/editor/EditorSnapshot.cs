using Cratewise.Game.Board;
using Cratewise.Levels.Validating;

namespace Cratewise.Game.Editor;

/// <summary>
/// The editor as a try left it: its values, the board shown (hero on its cell), every field's text and
/// whether it was shown as wrong, what the value labels said, the clue number each cell showed (null for none), and the
/// verdict with what it was for, the tool's report and the boxes it marked.
/// </summary>
internal sealed record EditorSnapshot(
    int MapIdx, int MaxRow, int MaxColumn, int ChargeNum, int HeroPosX, int HeroPosY, MapInfoData Board,
    string[] FieldTexts, bool[] WrongFields, EditorNote?[] Values, string?[][] Clues,
    string? JudgedKey, MapReport? Judged, MapInfoData? JudgedMap, EditorNote? Verdict, string? ToldVerdict, List<(int Row, int Column)> StuckCells);
