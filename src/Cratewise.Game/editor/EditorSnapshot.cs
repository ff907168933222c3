using Cratewise.Game.Board;

namespace Cratewise.Game.Editor;

/// <summary>The editor as a try left it: its values, the board shown (hero on its cell) and every field's and label's text.</summary>
internal sealed record EditorSnapshot(int MapIdx, int MaxRow, int MaxColumn, int ChargeNum, int HeroPosX, int HeroPosY, MapInfoData Board, string[] FieldTexts, string[] LabelTexts);
