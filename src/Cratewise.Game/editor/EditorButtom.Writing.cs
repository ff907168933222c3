using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;
using Cratewise.Game.Board;
using Cratewise.Levels.Validating;

namespace Cratewise.Game.Editor;

/// <summary>
/// Writing the board as a level file: only a level the tool passes, never over an identical level of the
/// folder, and under a map number of 1 or more. Pressed while the board's check still runs, the write
/// waits for its verdict.
/// </summary>
public sealed partial class EditorButtom
{
    /// <summary>How long a press of Write file waits for a running check before it leaves the write to the check's answer.</summary>
    private static readonly TimeSpan WriteWait = TimeSpan.FromSeconds(3);

    /// <summary>The map number of a write waiting for the running check; null when none waits.</summary>
    private int? pendingWrite;

    public void GenMapInfoBtn()
    {
        if (!ReadSceneInfo())
        {
            Say(new("editor.note.notWrittenField"));
            return;
        }

        if (bricksList.Count == 0)
        {
            Say(new("editor.note.noBoardToWrite"));
            return;
        }

        if (mapIdx <= 0)
        {
            Say(new("editor.note.notWrittenNumber", Caption(mapIdxText), mapIdx));
            return;
        }

        Judge();
        var (_, problem) = Candidate();
        if (problem is not null)
        {
            Say(new("editor.note.notWritten", problem));
            return;
        }

        AwaitCheck(WriteWait);
        if (judged is { } report)
        {
            FinishWrite(mapIdx, report);
        }
        else if (checking)
        {
            pendingWrite = mapIdx;
            Say(new("editor.note.writeWaits", mapIdx));
        }
        else
        {
            Say(new("editor.note.notWritten", verdict ?? new EditorNote("editor.note.uncheckable")));
        }
    }

    /// <summary>Whether two level records are the same level: the same number, sizes, power, hero and codes.</summary>
    public bool Campare2MapInfo(MapInfoData map1, MapInfoData map2)
    {
        if (map1.chargeNum != map2.chargeNum || map1.maxRow != map2.maxRow || map1.maxColumn != map2.maxColumn
            || map1.heroPosX != map2.heroPosX || map1.heroPosY != map2.heroPosY || map1.mapId != map2.mapId)
        {
            return false;
        }

        for (var r = 0; r < map1.maxRow; r++)
        {
            for (var c = 0; c < map1.maxColumn; c++)
            {
                if (Code(map1, r, c) != Code(map2, r, c))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Writes the board under the number once the tool's report on it is known, unless the report or a duplicate refuses it.</summary>
    private void FinishWrite(int number, MapReport report)
    {
        if (!report.Passes)
        {
            Say(new("editor.note.refused", verdict!));
            return;
        }

        var (row, column) = HeroCell();
        var record = BoardRecord(number, report.Power, row, column);
        if (EditorFolder.FindSame(Folder, record, Campare2MapInfo, note => Say(note)) is { } duplicate)
        {
            Engine.Log.Write("====生成失败=====重复的文件名========" + duplicate.Name);
            Tell(new("editor.note.duplicate", duplicate.Shown));
            return;
        }

        if (WriteIntoTxt(record.ToText().TrimEnd('\n'), FileName(number)))
        {
            Tell(new("editor.note.written", FileName(number), number, record.maxRow, record.maxColumn, record.chargeNum,
                EditorNote.Count("editor.note.characters", report.Characters)));
        }
    }

    /// <summary>A board changed while its write waited: the write is off, and the designer is told.</summary>
    private void DropPendingWrite()
    {
        if (pendingWrite is { } number)
        {
            pendingWrite = null;
            Say(new("editor.note.writeDropped", number));
        }
    }

    /// <summary>Why a read-only run writes nothing, as a part of a note: in the designer's language where the editor has words for it.</summary>
    private static object ReadOnlyWhy(SaveAccess saves) => saves.Cause switch
    {
        SaveAccess.ReadOnlyCause.Asked => new EditorNote("editor.readOnly.asked"),
        SaveAccess.ReadOnlyCause.FolderUnwritable => new EditorNote("editor.readOnly.unwritable", saves.Detail ?? string.Empty),
        _ => saves.ReadOnlyReason ?? string.Empty,
    };

    /// <summary>Writes the text and a line end as the whole file, atomically; logs the write, or tells why it failed: false.</summary>
    private bool WriteIntoTxt(string message, string txtName)
    {
        var path = System.IO.Path.Combine(Folder, txtName);
        if (!Engine.Saves.Allows(path, Engine.Log))
        {
            Tell(new("editor.note.readOnly", txtName, ReadOnlyWhy(Engine.Saves)));
            return false;
        }

        try
        {
            AtomicFile.WriteAllText(path, message + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say(new("editor.note.unwritable", txtName, SystemError.Of(e)), LogLevel.Warning);
            return false;
        }

        Engine.Log.Write("========写入===MapEdittingInfoJson文件夹=======成功" + message);
        return true;
    }
}
