using System.Globalization;
using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Input;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Records;
using Cratewise.Game.Scenes;
using Cratewise.Game.Texts;
using Cratewise.Levels.Generating;

namespace Cratewise.Game.Custom;

/// <summary>
/// The menu's custom page: the player types the rows, the columns, the characters and, if wanted, a seed;
/// start makes a fresh board that the level solver proves fair, on a worker thread while a bar fills, and
/// plays it in the play scene. Cancel, back, Escape or leaving the menu stop the search. A field that holds
/// no whole number within its bounds is shown in red and the page says what it takes.
/// </summary>
public sealed class CustomGamePage : Component, IObservableState
{
    private static readonly Rgba Normal = Rgba.FromHex(0x1E2A38);
    private static readonly Rgba Wrong = Rgba.FromHex(0xD0302A);
    private static readonly Rgba Ink = Rgba.FromHex(0x4A2F1A);

    public InputField rowsField = null!;
    public InputField columnsField = null!;
    public InputField charactersField = null!;
    public InputField seedField = null!;

    /// <summary>The range each field takes, under it.</summary>
    public Label sideRange = null!;
    public Label otherSideRange = null!;
    public Label charactersRange = null!;
    public Label seedRange = null!;

    public Label message = null!;

    /// <summary>The record of the size typed, under the message while no search runs.</summary>
    public Label sizeRecord = null!;

    public SceneObject barBack = null!;
    public Image bar = null!;
    public SceneObject startButton = null!;
    public SceneObject cancelButton = null!;

    /// <summary>Stops the running search; null while none runs.</summary>
    private CancellationTokenSource? cancel;

    /// <summary>Counts the searches, so an answer of one that was stopped is dropped when it comes.</summary>
    private int run;

    private double startedAt;
    private int judged;
    private CustomChoice? making;
    private int makingSeed;

    /// <summary>The characters text the page wrote itself for the size; while the field holds it, it follows the size.</summary>
    private string followedCharacters = string.Empty;

    /// <summary>What the page says while all is well: how seeds work, or the last board's seed.</summary>
    private string idleMessage = string.Empty;

    /// <summary>The size the range and the record shown are for, so they are written again only when the size changes.</summary>
    private (int Rows, int Columns)? shownSize;

    private (string Name, InputField Field)[]? fields;

    /// <summary>What the making line last said: the boards tried and the whole seconds, so it is written again only when one changes.</summary>
    private (int Judged, int Seconds) told = (-1, -1);

    /// <summary>Whether a field had the keys at the end of the last frame: the Enter that ends typing there starts nothing.</summary>
    private bool wasTyping;

    /// <summary>The worker of the last search; its answer reaches the page in the frame after it ends.</summary>
    internal Task? Search { get; private set; }

    public bool IsMaking => cancel is not null;

    /// <summary>The start button: checks the fields, then makes the board.</summary>
    public void OnStartBtn()
    {
        if (IsMaking)
        {
            return;
        }

        if (Refusal() is { } refusal)
        {
            Say(refusal, Wrong);
            return;
        }

        var choice = new CustomChoice(Rows()!.Value, Columns()!.Value, Characters()!.Value);
        var seed = seedField.Text.Trim().Length == 0 ? Engine.Random.Next(CustomChoice.MostSeed + 1) : NumberField.Read(seedField.Text, 0, CustomChoice.MostSeed)!.Value;
        Make(choice, seed);
    }

    /// <summary>The cancel button: stops the search and keeps the page as it was.</summary>
    public void OnCancelBtn()
    {
        if (!IsMaking)
        {
            return;
        }

        Stop();
        Engine.Log.Write("custom game: the search for a " + making!.Size + " board was cancelled");
        Say(Texts.Get("custom.cancelled"), Ink);
    }

    /// <summary>The back button: stops any search and closes the page.</summary>
    public void OnBackBtn()
    {
        Stop();
        Owner.Destroy();
    }

    public void WriteState(JsonObject state)
    {
        var fields = new JsonObject();
        foreach (var (name, field) in Fields())
        {
            fields[name] = new JsonObject
            {
                ["text"] = field.Text,
                ["wrong"] = field.TextColor == Wrong,
                ["rect"] = new JsonArray([.. Rect(field.Owner).Select(v => (JsonNode)JsonValue.Create(v))]),
            };
        }

        state["custom"] = new JsonObject
        {
            ["fields"] = fields,
            ["message"] = message.Text,
            ["sizeRecord"] = sizeRecord.Owner.ActiveSelf ? sizeRecord.Text : null,
            ["making"] = IsMaking,
            ["judged"] = judged,
            ["progress"] = IsMaking ? Math.Round(bar.FillAmount, 3) : null,
        };
    }

    protected override void OnFirstRun()
    {
        var last = CustomGame.Of(Engine).Last;
        var choice = last?.Choice ?? CustomChoice.Default;
        rowsField.Text = NumberField.Text(choice.Rows);
        columnsField.Text = NumberField.Text(choice.Columns);
        charactersField.Text = NumberField.Text(choice.Characters);
        followedCharacters = choice.Characters == CustomChoice.DefaultCharacters(choice.Rows, choice.Columns) ? charactersField.Text : string.Empty;
        foreach (var (_, field) in Fields())
        {
            field.AddEndEditListener(_ => SayRefusal());
        }

        ShowMaking(false);
        var texts = Texts;
        seedField.Placeholder = texts.Get("custom.random");
        sideRange.Text = otherSideRange.Text = texts.Format("custom.range", CustomChoice.FewestSide, CustomChoice.MostSide);
        seedRange.Text = texts.Format("custom.range", 0, CustomChoice.MostSeed);
        idleMessage = last is null ? texts.Get("custom.intro") : texts.Format("custom.last", last.Choice.Rows, last.Choice.Columns, last.Choice.Characters, last.Seed);
        Say(idleMessage, Ink);
        if (CustomGame.Of(Engine) is { AnotherBoard: true } game)
        {
            game.AnotherBoard = false;
            if (last is not null)
            {
                Make(last.Choice, Engine.Random.Next(CustomChoice.MostSeed + 1));
            }
        }
    }

    protected override void OnFrame()
    {
        if (Input.IsKeyPressed(Key.Escape))
        {
            if (IsMaking)
            {
                OnCancelBtn();
            }
            else
            {
                OnBackBtn();
                return;
            }
        }
        else if (Input.IsKeyPressed(Key.Enter) && !wasTyping)
        {
            OnStartBtn();
        }

        wasTyping = false;
        foreach (var (_, field) in Fields())
        {
            wasTyping |= field.IsFocused;
        }

        FollowSize();
        foreach (var (name, field) in Fields())
        {
            field.TextColor = field.IsFocused || (field.Text.Length == 0 && name == nameof(seedField)) || Read(name) is not null ? Normal : Wrong;
        }

        if (IsMaking)
        {
            var seconds = Time.Time - startedAt;
            bar.FillAmount = Estimate(seconds, making!);
            if (told != (judged, (int)seconds))
            {
                told = (judged, (int)seconds);
                Say(Texts.Format("custom.making", making!.Rows, making.Columns, judged, (int)seconds), Ink);
            }
        }
    }

    /// <summary>Leaving the page or the menu stops the search: no core keeps thinking for a page no one sees.</summary>
    protected override void OnHidden() => Stop();

    /// <summary>
    /// How full the bar stands after this many seconds: the search's length is not known before it ends, so
    /// the bar nears its end as the time a board of this size usually takes runs out, and stands at nine
    /// tenths then; the count of boards tried beside it is what is known. Up to the boards whose least is
    /// searched exactly that time grows with the square of the cells; beyond, about as the cells.
    /// </summary>
    private static float Estimate(double seconds, CustomChoice choice)
    {
        var cells = choice.Rows * choice.Columns;
        var usual = cells <= MapRecipe.ExactCells ? 0.5 + (cells / 100.0 * (cells / 100.0)) : 1 + (cells / 100.0);
        return (float)(1 - Math.Exp(-seconds / usual * Math.Log(10)));
    }

    private void Make(CustomChoice choice, int seed)
    {
        var token = new CancellationTokenSource();
        cancel = token;
        var number = ++run;
        making = choice;
        makingSeed = seed;
        judged = 0;
        told = (-1, -1);
        startedAt = Time.Time;
        bar.FillAmount = 0f;
        ShowMaking(true);
        Engine.Log.Write("custom game: making a " + choice.Size + " board with " + NumberField.Text(choice.Characters) + " characters, seed " + NumberField.Text(seed));
        var queue = Engine.MainThread;
        var recipe = choice.Recipe();
        var search = Engine.Services.Find<BoardSearch>() ?? BoardSearch.Solver;
        Search = Task.Run(() =>
        {
            try
            {
                var made = search.Find(recipe, seed, n => queue.Post(() => Judged(number, n)), token.Token);
                queue.Post(() => Made(number, made));
            }
            catch (OperationCanceledException)
            {
                // Stopped by the page, which has already moved on.
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                queue.Post(() => Failed(number, e));
            }
            finally
            {
                token.Dispose();
            }
        });
    }

    private bool Current(int number) => number == run && IsMaking && !Owner.IsDestroyed;

    private void Judged(int number, int count)
    {
        if (Current(number))
        {
            judged = count;
        }
    }

    private void Made(int number, GeneratedMap? made)
    {
        if (!Current(number))
        {
            return;
        }

        var choice = making!;
        cancel = null;
        ShowMaking(false);
        if (made is null)
        {
            Engine.Log.Warn("custom game: no fair " + choice.Size + " board with " + NumberField.Text(choice.Characters) + " characters in "
                + NumberField.Text(CustomChoice.Attempts) + " tries, seed " + NumberField.Text(makingSeed));
            Say(Texts.Get("custom.none"), Wrong);
            return;
        }

        // Stars are judged against a proved least only: a bound from above would give three for a win that opened more.
        var board = new CustomBoard(made.Map, choice, makingSeed, made.Verdict.LeastProven ? made.Verdict.LeastPower : null);
        var game = CustomGame.Of(Engine);
        game.Playing = board;
        game.Last = board;
        Engine.Log.Write("custom game: " + board.Name + " made after " + NumberField.Text((int)(Time.Time - startedAt)) + " s, power " + NumberField.Text(made.Map.chargeNum));
        Engine.Scenes.Load(GameSceneBuilder.SceneName);
    }

    private void Failed(int number, Exception e)
    {
        if (!Current(number))
        {
            return;
        }

        cancel = null;
        ShowMaking(false);
        Engine.Log.Error("custom game: making the board failed: " + e);
        Say(Texts.Format("custom.failed", e.Message), Wrong);
    }

    private void Stop()
    {
        if (cancel is null)
        {
            return;
        }

        try
        {
            cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The search ended on its own in this very moment; its answer is dropped below.
        }

        cancel = null;
        run++;
        if (!Owner.IsDestroyed)
        {
            ShowMaking(false);
        }
    }

    private void ShowMaking(bool on)
    {
        sizeRecord.Owner.SetActive(!on);
        barBack.SetActive(on);
        cancelButton.SetActive(on);
        startButton.SetActive(!on);
    }

    /// <summary>While the characters field holds what the page wrote for the size, a new size gets its own default.</summary>
    private void FollowSize()
    {
        if (Rows() is not { } rows || Columns() is not { } columns || shownSize == (rows, columns))
        {
            return;
        }

        shownSize = (rows, columns);
        ShowSizeRecord(rows, columns);
        charactersRange.Text = Texts.Format("custom.range", 1, CustomChoice.MostCharacters(rows, columns));
        if (charactersField.Text == followedCharacters)
        {
            followedCharacters = NumberField.Text(CustomChoice.DefaultCharacters(rows, columns));
            charactersField.Text = followedCharacters;
        }
    }

    /// <summary>How custom games of this size have gone, from the player's records.</summary>
    private void ShowSizeRecord(int rows, int columns)
    {
        var record = Engine.Services.Find<PlayerFolder>()?.Records.OfSize(new CustomChoice(rows, columns, 1).Size);
        if (record is not { Played: > 0 })
        {
            sizeRecord.Text = Texts.Format("custom.noRecord", rows, columns);
        }
        else if (record.BestSeconds is { } seconds && record.FewestBoxes is { } boxes)
        {
            var best = TimeSpan.FromSeconds(seconds);
            sizeRecord.Text = Texts.Format("custom.record", rows, columns, record.Won, record.Played, boxes, (int)best.TotalMinutes, best.Seconds.ToString("00", CultureInfo.InvariantCulture));
        }
        else
        {
            sizeRecord.Text = Texts.Format("custom.recordNoWin", rows, columns, record.Played);
        }
    }

    private void SayRefusal()
    {
        if (!IsMaking)
        {
            if (Refusal() is { } refusal)
            {
                Say(refusal, Wrong);
            }
            else
            {
                Say(idleMessage, Ink);
            }
        }
    }

    /// <summary>What the first field that cannot be used takes, or null when all can.</summary>
    private string? Refusal()
    {
        if (Rows() is null)
        {
            return Refusal("custom.rows", rowsField.Text, CustomChoice.FewestSide, CustomChoice.MostSide);
        }

        if (Columns() is null)
        {
            return Refusal("custom.columns", columnsField.Text, CustomChoice.FewestSide, CustomChoice.MostSide);
        }

        if (Characters() is null)
        {
            return Refusal("custom.characters", charactersField.Text, 1, MostCharacters());
        }

        return seedField.Text.Trim().Length > 0 && NumberField.Read(seedField.Text, 0, CustomChoice.MostSeed) is null
            ? Refusal("custom.seed", seedField.Text, 0, CustomChoice.MostSeed) + Texts.Get("custom.seedEmpty")
            : null;
    }

    /// <summary>What the page says of a field's text that is refused: what the field takes, and what it holds unless empty.</summary>
    private string Refusal(string captionKey, string text, int least, int most)
    {
        var caption = Texts.Get(captionKey);
        return text.Trim().Length == 0
            ? Texts.Format("custom.refused", caption, least, most)
            : Texts.Format("custom.refusedText", caption, least, most, text.Trim());
    }

    private int? Read(string name) => name switch
    {
        nameof(rowsField) => Rows(),
        nameof(columnsField) => Columns(),
        nameof(charactersField) => Characters(),
        _ => NumberField.Read(seedField.Text, 0, CustomChoice.MostSeed),
    };

    private int? Rows() => NumberField.Read(rowsField.Text, CustomChoice.FewestSide, CustomChoice.MostSide);

    private int? Columns() => NumberField.Read(columnsField.Text, CustomChoice.FewestSide, CustomChoice.MostSide);

    private int? Characters() => NumberField.Read(charactersField.Text, 1, MostCharacters());

    /// <summary>The most characters the size typed allows; the largest board's while the size is not a number.</summary>
    private int MostCharacters() =>
        CustomChoice.MostCharacters(Rows() ?? CustomChoice.MostSide, Columns() ?? CustomChoice.MostSide);

    /// <summary>The four fields by name, made once so a frame makes no garbage walking them.</summary>
    private (string Name, InputField Field)[] Fields() =>
        fields ??= [(nameof(rowsField), rowsField), (nameof(columnsField), columnsField), (nameof(charactersField), charactersField), (nameof(seedField), seedField)];

    private GameTexts Texts => GameTexts.Of(Engine);

    private void Say(string text, Rgba color)
    {
        message.Text = text;
        message.Color = color;
    }

    private double[] Rect(SceneObject obj) =>
        DesignSpace.RectOf(Scene, obj, Engine.Device.ScreenWidth, Engine.Device.ScreenHeight) ?? [];
}
