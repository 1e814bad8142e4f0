/*
 * Tests the text table from file to screen. Checks on edited copies cover its syntax and whether
 * its keys match those named by code and content, where a missing text is an error and an unused
 * one only a warning. A hand-built level shows how a component's key is traced to its file and
 * node. The remaining tests boot the game or call Texts.Get directly to see which words are shown,
 * including when a key has no text.
 */
using System.Text.Json;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

public class TextTableTests
{
    [Fact]
    public void The_shipped_table_holds_every_text_the_game_names_and_nothing_unnamed()
    {
        var report = GameBoot.Check(ContentLocator.Find()!);
        var table = ShippedTexts.Read();

        Assert.False(report.HasProblems, report.Format());
        Assert.Empty(report.Warnings);
        // Looks up each key named by code directly in the table and passes the key as the message,
        // so a failure says which one is missing.
        Assert.All(TextKeyCheck.CodeKeys, key => Assert.True(table.Contains(key), key));
    }

    /// <summary>
    /// All rows edit the same entry: removing it, giving it twice, making it a number and dropping
    /// its comma. The last expectation stops after "(line " so that it does not depend on where the
    /// entry stands in the file.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTables => new()
    {
        // text to replace in texts.json, replacement, what the report must name
        { "\"hud.task.waiting\": \"Waiting...\",", string.Empty, "texts.json: hud.task.waiting: the game names this text" },
        { "\"hud.task.waiting\": \"Waiting...\",", "\"hud.task.waiting\": \"Waiting...\", \"hud.task.waiting\": \"Wait\",", "texts.json: hud.task.waiting: the key is given twice" },
        { "\"hud.task.waiting\": \"Waiting...\",", "\"hud.task.waiting\": 3,", "texts.json: hud.task.waiting: the text must be a string, not Number" },
        { "\"hud.task.waiting\": \"Waiting...\",", "\"hud.task.waiting\": \"Waiting...\"", "texts.json: is not valid JSON (line " },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_keeps_the_game_from_starting_and_names_the_file_and_key(string from, string to, string expected)
    {
        using var content = new ContentCopy();
        content.Replace(TextTable.FileName, from, to);

        var report = GameBoot.Check(content.Path);

        Assert.True(report.HasProblems);
        Assert.True(report.Format().Contains(expected, StringComparison.Ordinal), report.Format());
    }

    [Fact]
    public void A_missing_table_is_named()
    {
        using var content = new ContentCopy();
        File.Delete(content.File(TextTable.FileName));

        Assert.Contains("texts.json: the text table is missing", GameBoot.Check(content.Path).Format());
    }

    [Fact]
    public void A_text_nobody_names_is_a_warning_and_the_game_still_starts()
    {
        using var content = new ContentCopy();
        content.Replace(TextTable.FileName, "\"screen.close\": \"X\",", "\"screen.close\": \"X\", \"screen.forgotten\": \"Old words\",");

        var report = GameBoot.Check(content.Path);

        // HasProblems stays false although the report holds a warning, which is what lets the game
        // start with unused texts.
        Assert.False(report.HasProblems, report.Format());
        Assert.Equal("warning: texts.json: screen.forgotten: no code or content names this text", Assert.Single(report.Warnings).ToString());
        Assert.StartsWith("Content is sound, with 1 warning:", report.Format(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_named_by_a_level_component_and_missing_from_the_table_is_reported_at_its_file_and_node()
    {
        // Two signs against a table of two texts: sign.welcome is named and present, sign.missing
        // is named but absent, and sign.spare is present but unnamed. That must give exactly one
        // error and one warning.
        const string json = """
        { "name": "Yard", "children": [
          { "name": "Sign", "components": [ { "type": "TextSign", "key": "sign.welcome" } ] },
          { "name": "Notice", "components": [ { "type": "TextSign", "key": "sign.missing" } ] }
        ] }
        """;
        var report = new ContentReport();
        var check = new TextKeyCheck(new TextTable(new Dictionary<string, string> { ["sign.welcome"] = "Welcome", ["sign.spare"] = "Spare" }), report);
        // The registry is given the test assembly so that the "type" name TextSign resolves to the
        // component declared there.
        var builder = new LevelBuilder(new Scene(), new ComponentTypeRegistry(typeof(TextSign).Assembly), new ContentAssets(new TemplateRegistry()), report) { TextCheck = check };

        builder.Build(new[] { ("level/yard.json", JsonSerializer.Deserialize<LevelNode>(json, ContentJson.Options)!) });
        // Must follow Build, because only after the components have named their keys can the check
        // tell which texts are left over.
        check.WarnUnnamed();

        var problem = Assert.Single(report.Errors);
        Assert.Equal("level/yard.json: Yard/Notice: names the text 'sign.missing', which is not in texts.json", problem.ToString());
        // For a warning about the table, the node path holds the text key instead of a place in
        // the level.
        Assert.Equal("sign.spare", Assert.Single(report.Warnings).NodePath);
    }

    [Fact]
    public void The_screens_show_the_texts_of_the_table_not_words_of_their_own()
    {
        using var content = new ContentCopy();
        // The placeholder {0} is kept, so the slots must both read the new word and still fill in
        // their number.
        content.Replace(TextTable.FileName, "\"Task {0}\"", "\"Job {0}\"");
        content.Replace(TextTable.FileName, "\"We fix it. We leave.\"", "\"We mend it. We go.\"");
        using var data = new TempDirectory();
        var scene = new Scene(seed: 3);
        var result = GameBoot.Boot(scene, new GameBootOptions { ContentDirectory = content.Path, DataDirectory = data.Path });
        Assert.True(result.Succeeded, result.Report.Format());

        scene.Tick(1f / 60f);

        var screen = Mediator.Of(scene)!.Get<ScreensManager>()!.GameScreen!;
        var comics = Mediator.Of(scene)!.Get<ScreensManager>()!.Comics!;
        // Inactive children are included, because a comic page that is not showing yet still holds
        // its text.
        Assert.Contains("We mend it. We go.", comics.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Select(text => text.Content));
        Assert.Equal(new[] { "Job 1", "Job 2", "Job 3" }, screen.tasksView!.TaskSlots.Select(slot => slot.slotPriorityText!.Content));
    }

    [Fact]
    public void The_save_notice_reads_its_sentence_from_the_table_with_the_name_the_old_save_was_kept_under()
    {
        using var data = new TempDirectory();
        // An unclosed JSON object makes the save unreadable, which triggers the notice.
        File.WriteAllText(data.File(ProjectData.FileName), "{\"playerDB\":");
        var scene = new Scene(seed: 3);
        Assert.True(GameBoot.Boot(scene, new GameBootOptions { ContentDirectory = ContentLocator.Find()!, DataDirectory = data.Path }).Succeeded);

        scene.Tick(1f / 60f);
        scene.Tick(1f / 60f);

        // The ending of the kept file's name varies, so it is read from the directory and placed
        // in the expected sentence. Single also proves that the save was set aside once.
        var keptAs = Path.GetFileName(Assert.Single(Directory.GetFiles(data.Path, ProjectData.FileName + ".unreadable-*")));
        Assert.Equal(
            $"Your saved game could not be read, so a new game has started. The old save was kept as {keptAs}.",
            scene.FindObjectOfType<SaveNoticePanel>()!.Message);
    }

    public static TheoryData<bool, string> Unresolvable => new()
    {
        // with a table (that lacks the key), the log line that must name the key
        { false, "No text table to show the text 'hud.task.waiting'" },
        { true, "The text 'hud.task.waiting' is not in texts.json" },
    };

    [Theory]
    [MemberData(nameof(Unresolvable))]
    public void A_key_that_cannot_be_resolved_shows_as_itself_and_is_logged(bool withTable, string expected)
    {
        var scene = new Scene();
        var mediator = scene.CreateObject("Level").AddComponent<Mediator>();
        if (withTable)
        {
            // An empty table separates the two failures: with it the key is missing, without it
            // there is no table to ask, and each has its own log line.
            mediator.Add(new TextTable(new Dictionary<string, string>()));
        }

        // The fallback is the key itself, so a missing text neither throws nor leaves the caller
        // without something to show.
        Assert.Equal(TextKeys.TaskWaiting, Texts.Get(scene, TextKeys.TaskWaiting));
        Assert.True(scene.Log.Contains(expected, LogLevel.Error), string.Join("\n", scene.Log.Entries.Select(e => e.Message)));
    }
}
