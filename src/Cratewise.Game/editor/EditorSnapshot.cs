using Cratewise.Game.Board;

namespace Cratewise.Game.Editor;

/// <summary>The editor as a try left it: its values, the board shown (hero on its cell) and every field's text and whether it was shown as wrong, and the labels.</summary>
internal sealed record EditorSnapshot(int MapIdx, int MaxRow, int MaxColumn, int ChargeNum, int HeroPosX, int HeroPosY, MapInfoData Board, string[] FieldTexts, bool[] WrongFields, string[] LabelTexts);
