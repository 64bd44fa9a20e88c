/*
 * Checks when the review dialog comes up on level 3 and what uses it up. OnLevel3 starts the game
 * there, the tests answer the dialog or make the service fail, and NextLaunch resets the engine on
 * the same data folder to see what carries over. Two stored things decide: the version kept in
 * Prefs, which spends the prompt for that version, and the service's own file, which holds the
 * answers and a lasting "never".
 */
using System.Text.Json;
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.Screens;
using Game.State;
using Game.Vellamor;
using Platform.Core;
using Platform.Services;
using Tests.Shared;

namespace Game.Tests.Screens;

public class ReviewPromptTests : GameTest
{
    /// <summary>
    /// With the version already stored the prompt would count as spent and no dialog would come.
    /// </summary>
    public ReviewPromptTests() => Prefs.DeleteKey(GameController.ReviewedVersionKey);

    private GameController OnLevel3()
    {
        // Set before the level loads, because the dialog depends on the level number.
        GameData.level = 3;
        GameController c = StartOn("Level_A", 1);
        host.Step(3);
        return c;
    }

    /// <summary>A fresh process on the same data folder.</summary>
    private void NextLaunch()
    {
        // No quit is called here, so a launch sees only what was saved before. The folder is set
        // again before Prefs are reloaded from it, and the game data is then emptied and marked as
        // not initialised.
        Engine.Reset();
        DataPaths.persistentDataPath = System.IO.Path.Combine(dataDir, "Data");
        Prefs.Reload();
        GameData.NewGameData();
        GameData.init = false;
    }

    private static ReviewDialog Dialog => GameObject.FindObjectOfType<ReviewDialog>()!;
    private GameObject Find(string name) => GameObject.Find(name)!;

    [Theory]
    [InlineData(ReviewDialog.RateButton, "Rated", 4)]
    [InlineData(ReviewDialog.LaterButton, "Later", 0)]
    [InlineData(ReviewDialog.NeverButton, "Never", 0)]
    public void On_level_3_the_dialog_shows_and_its_answer_spends_the_prompt_for_this_version(string button, string choice, int stars)
    {
        GameController c = OnLevel3();
        Assert.True(Dialog.isShowing);
        // The fallback "-1" comes back, so showing the dialog alone does not spend the prompt.
        Assert.Equal("-1", Prefs.GetString("gameVersion", "-1"));

        TapButton(Find(ReviewDialog.RateButton));
        Assert.True(Dialog.isShowing); // no star picked yet: RATE does nothing
        // The star buttons are told apart by a number at the end of the name, so 4 taps the
        // fourth. Later and Never are given without stars and are stored with 0.
        if (stars > 0) TapButton(Find(ReviewDialog.StarButton + stars));
        TapButton(Find(button));
        host.Step(2);

        Assert.False(Dialog.isShowing);
        Assert.Null(c.GetComponent<NativeReview>());
        Assert.Equal(AppInfo.Version, Prefs.GetString("gameVersion", "-1"));
        using JsonDocument kept = JsonDocument.Parse(File.ReadAllText(LocalStoreReviewService.FilePath));
        JsonElement answer = kept.RootElement.GetProperty("answers").EnumerateArray().Single();
        Assert.Equal((choice, stars), (answer.GetProperty("choice").GetString(), answer.GetProperty("stars").GetInt32()));
        Assert.Equal(choice == "Never", kept.RootElement.GetProperty("never").GetBoolean());
    }

    [Theory]
    [InlineData("request", "REVIEW REQUEST ERROR:ServiceUnavailable")]
    [InlineData("launch", "REVIEW LAUNCH ERROR:ServiceUnavailable")]
    public void A_prompt_the_service_could_not_show_is_not_spent_and_comes_at_the_next_launch(string failure, string line)
    {
        // The failure is set before the level starts, since the prompt is requested as it loads.
        Settings.Override(LocalStoreReviewService.FailureSetting, failure);
        GameController c = OnLevel3();

        Assert.True(Logged(line));
        Assert.False(Dialog.isShowing);
        // The component stays after a failure, whereas an answer removes it.
        Assert.NotNull(c.GetComponent<NativeReview>());
        Assert.Equal("-1", Prefs.GetString("gameVersion", "-1"));
        // Idle: further level loads in this run neither add another nor store the version.
        SceneManager.LoadSceneNow("Level_A");
        host.Step(3);
        Assert.Single(c.gameObject.GetComponents<NativeReview>());
        Assert.Equal("-1", Prefs.GetString("gameVersion", "-1"));

        NextLaunch();
        Assert.True(OnLevel3().askRating);
        Assert.True(Dialog.isShowing);
    }

    [Fact]
    public void A_player_who_chose_never_is_not_shown_the_dialog_again_after_an_update()
    {
        OnLevel3();
        TapButton(Find(ReviewDialog.NeverButton));
        // An update since then.
        Prefs.SetString("gameVersion", "0.9-old");
        Prefs.Save();

        NextLaunch();
        GameController c = OnLevel3();
        host.Step(2);

        Assert.False(Dialog.isShowing);
        // The version is stored even though no dialog was shown, so the prompt is spent for this
        // version as well.
        Assert.Equal(AppInfo.Version, Prefs.GetString("gameVersion", "-1"));
        Assert.Null(c.GetComponent<NativeReview>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shot_save_that_answers_the_dialog_keeps_it_off_level_3_on_the_next_launch(bool answered)
    {
        // The tool is pointed at this test's own data folder, so the next launch starts from the
        // save it writes.
        string[] args = ["--data-dir", DataPaths.persistentDataPath, "--level", "3"];
        (int exitCode, string output) = ToolProgram.Run("Shots", ["save", .. args, .. (answered ? new[] { "--review-answered" } : [])]);
        Assert.True(exitCode == 0, $"exit {exitCode}: {output}");

        NextLaunch();
        GameController c = OnLevel3();

        // Without the extra switch the dialog must appear, which shows that the switch keeps it
        // away and not the save as such.
        Assert.Equal(!answered, Dialog.isShowing);
        Assert.Equal(!answered, c.GetComponent<NativeReview>() != null);
    }
}
