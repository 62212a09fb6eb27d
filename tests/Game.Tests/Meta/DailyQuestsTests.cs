/*
 * Drives the daily quests of an island scene and checks the counts, gems, saved keys and analytics
 * that result. A test loads the scene with Island(), feeds progress through Report or
 * ReachAndClaim, then reads the bars, the panel and Preferences. Values put in Store before
 * Island() play the part of an earlier save. Relaunch saves, moves the calendar and loads the
 * scene again, so a bar held from before it must be looked up anew.
 */
using PalmTerminal.Engine.UI;
using PalmTerminal.Services;
using static PalmTerminal.Game.DailyQuests;

namespace PalmTerminal.Game.Tests.Meta;

public class DailyQuestsTests : QuestsTest
{
    /// <summary>
    /// The order matters to the final prize test: it claims the first four and keeps UnlockNewStage
    /// as the fifth.
    /// </summary>
    static readonly QuestType[] All =
    {
        QuestType.HireAnAssistant, QuestType.UseBooster, QuestType.EarnXMoney, QuestType.CompletePassengerRequests, QuestType.UnlockNewStage,
    };

    /// <summary>
    /// Invokes the event itself without looking at whether the button is active, so a second Click
    /// can still reach a claim button that has just been hidden.
    /// </summary>
    static void Click(SceneObject? button) => button!.GetComponent<UiButton>()!.OnClick.Invoke();

    [Theory]
    [InlineData(QuestType.HireAnAssistant)]
    [InlineData(QuestType.UseBooster)]
    [InlineData(QuestType.EarnXMoney)]
    [InlineData(QuestType.CompletePassengerRequests)]
    [InlineData(QuestType.UnlockNewStage)]
    public void A_report_moves_only_its_own_bar_and_a_count_past_the_target_reads_as_the_target(QuestType type)
    {
        Island();
        var bar = Bar(type);
        int target = bar.currentQuest.questTarget;

        // One short of the target keeps the claim button hidden. For the hire quest, whose target
        // is 1, this reports 0 and reads "0/1".
        Report(type, target - 1);
        Assert.Equal((target - 1) + "/" + target, ShownCount(bar));
        Assert.False(bar.claimButton!.ActiveSelf);
        Assert.True(bar.goButton!.ActiveSelf);

        // From target - 1, two more overshoot by one. With a target of 30 the saved count becomes
        // 31, while the text stops at "30/30" and the fill at 1.
        Report(type, 2);
        Assert.Equal(target + "/" + target, ShownCount(bar));
        Assert.Equal(1f, bar.progressFill!.FillAmount);
        Assert.True(bar.claimButton.ActiveSelf);
        Assert.True(bar.completedObject!.ActiveSelf);
        Assert.False(bar.notCompletedObject!.ActiveSelf);
        Assert.Equal(target + 1, Preferences.GetInt("QuestProgress" + (int)type));
        foreach (var other in All.Where(t => t != type))
            Assert.StartsWith("0/", ShownCount(Bar(other)));
    }

    /// <summary>A bought helper reports one hire (the purchase tests count it): that one hire is the whole quest.</summary>
    [Fact]
    public void One_hired_helper_completes_the_hire_quest()
    {
        Island();
        var bar = Bar(QuestType.HireAnAssistant);
        Assert.False(bar.claimButton!.ActiveSelf);
        Report(QuestType.HireAnAssistant, 1);
        Assert.Equal("1/1", ShownCount(bar));
        Assert.True(bar.claimButton.ActiveSelf);
    }

    [Fact]
    public void Reports_of_no_type_or_made_while_the_button_is_hidden_on_a_shown_canvas_are_dropped()
    {
        Island();
        Report(QuestType.NotDefined, 5);
        // The main canvas is still shown here, so the hidden button alone has to stop the next
        // report.
        Quests.DailyButtonBg!.SetActive(false);
        Report(QuestType.UseBooster, 1);
        Assert.All(Quests.dailyQuestProgress, count => Assert.Equal(0, count));

        Quests.mainCanvas!.SetActive(false); // a hidden head-up canvas lets reports through
        // The button is still hidden; only the canvas differs from the report that was dropped.
        Report(QuestType.UseBooster, 1);
        Assert.Equal(1, Quests.dailyQuestProgress[(int)QuestType.UseBooster]);
    }

    [Fact]
    public void The_money_quest_asks_fifteen_times_the_reward_base_and_keeps_its_text_after_a_restart()
    {
        Island();
        var bar = Bar(QuestType.EarnXMoney);
        // 1500 is 15 times a base of 100. The description shortens it to 1.5K, while the count
        // below writes it in full.
        Assert.Equal(1500, bar.currentQuest.questTarget);
        Assert.Equal("Earn 1.5K money", bar.infoTM!.Text);

        // One hour stays inside the 24-hour quest day, so the restart does not bring a reset into
        // the check.
        Relaunch(1);
        Assert.Equal("Earn 1.5K money", Bar(QuestType.EarnXMoney).infoTM!.Text);
        Assert.Equal("0/1500", ShownCount(Bar(QuestType.EarnXMoney)));
    }

    [Fact]
    public void A_claim_pays_its_gems_once_and_stays_claimed_after_a_restart()
    {
        Island();
        var bar = Bar(QuestType.CompletePassengerRequests);
        Report(QuestType.CompletePassengerRequests, 30);
        // Game time has to run before the notification is checked; the final prize test calls
        // CheckDoneQuests instead of waiting.
        Seconds(3.1f);
        Assert.True(Quests.notification!.ActiveSelf);

        Click(bar.claimButton);
        // The repeated click and the direct ClaimPrize call must both add nothing: three attempts,
        // 10 gems.
        Click(bar.claimButton);
        bar.ClaimPrize();
        Assert.Equal(10f, Gems);
        Assert.Equal(1, Preferences.GetInt("QuestCollected3"));
        Assert.True(bar.claimedObject!.ActiveSelf);
        Assert.False(bar.claimButton!.ActiveSelf);
        Assert.False(Quests.notification.ActiveSelf);

        Relaunch(1);
        // The reload built new bars, so the old reference would show the state from before the
        // restart.
        bar = Bar(QuestType.CompletePassengerRequests);
        Assert.True(bar.claimedObject!.ActiveSelf);
        Assert.False(bar.claimButton!.ActiveSelf);
        bar.ClaimPrize();
        Assert.Equal(10f, Gems);
        Assert.False(Quests.notification!.ActiveSelf);
    }

    [Fact]
    public void The_final_prize_opens_with_the_fifth_claim_and_pays_five_gems_once()
    {
        Island();
        foreach (var type in All.Take(4)) ReachAndClaim(type);
        Assert.Equal("4/5", Quests.progressTM!.Text);
        Assert.Equal(Color.White, Quests.progressFill!.Color);
        Assert.False(Quests.claimButton!.ActiveSelf);
        // With 4 of 5 claimed the final prize must refuse even a direct call, so the 30 gems are
        // those of the four quests alone.
        Quests.ClaimPrize();
        Assert.Equal(30f, Gems);

        ReachAndClaim(QuestType.UnlockNewStage);
        Assert.Equal("5/5", Quests.progressTM.Text);
        Assert.Equal(new Color(0f, 1f, 0f), Quests.progressFill.Color);
        Assert.True(Quests.claimButton.ActiveSelf);
        // Runs the check by hand so that the notification is up to date without waiting.
        Quests.CheckDoneQuests();
        Assert.True(Quests.notification!.ActiveSelf);

        Click(Quests.claimButton);
        Click(Quests.claimButton);
        // The fifth quest and the final prize together add 20 to the earlier 30; the second click
        // adds nothing.
        Assert.Equal(50f, Gems);
        Assert.Equal(1, Preferences.GetInt("QuestFinalCollected"));
        Assert.True(Quests.goButton!.ActiveSelf);
        Assert.False(Quests.claimButton.ActiveSelf);
        Assert.False(Quests.mainDiamondIcon!.ActiveSelf);
        Assert.False(Quests.notification.ActiveSelf);
    }

    [Fact]
    public void The_first_opening_ends_the_hint_and_later_launches_show_the_button_without_it()
    {
        Island();
        Assert.True(Quests.DailyButtonBg!.ActiveInHierarchy);
        Assert.True(Quests.DailyTutorial!.ActiveSelf);
        Assert.False(Quests.panel!.ActiveSelf);

        Click(Quests.DailyButtonBg);
        Assert.True(Quests.panel.ActiveSelf); // no popup queue in this island: the panel opens at once
        Assert.True(panelActive);
        Assert.False(Quests.DailyTutorial.ActiveSelf);
        Quests.ClosePanel();
        Assert.False(Quests.panel.ActiveSelf);

        // The ended hint has to come from the save, as the scene and its objects are built afresh.
        Relaunch(1);
        Assert.True(Quests.DailyButtonBg!.ActiveInHierarchy);
        Assert.False(Quests.DailyTutorial!.ActiveSelf);
    }

    [Fact]
    public void With_a_popup_queue_the_panel_is_its_daily_quest_popup()
    {
        // Must be set before Island(): the scene runs BuildFirst ahead of the quest build, so the
        // popup manager already exists when the quests are built.
        BuildFirst = () => new SceneObject("Popups").AddComponent<PopupManager>();
        Island();
        var record = Assert.Single(PopupManager.instance!.popupBases, p => p.popupType == PopupManager.PopupType.DailyQuest);
        Assert.True(record.popupTransform == Quests.panel!.Transform);
        Click(Quests.DailyButtonBg);
        Assert.False(Quests.panel.ActiveSelf); // the queue, not the button, shows it
    }

    /// <summary>
    /// The token joins the day in three digits and the prize number: counter 0 is day 1, so prize 4
    /// gives dq0014; counter 29 is day 30, so prize 6 gives dq0306. Day 31 has no token.
    /// </summary>
    [Theory]
    [InlineData(0, "dq0014", "dq0016")]
    [InlineData(29, "dq0304", "dq0306")]
    [InlineData(30, null, null)]
    public void Claims_are_reported_with_the_day_and_the_prize_number_while_the_day_has_a_token(int dayCounter, string? barToken, string? finalToken)
    {
        Store.SetInt("questResetCount", dayCounter);
        Island();
        // The other four are claimed first and their events cleared, so only the passenger claim
        // and the final prize remain to be compared.
        foreach (var type in All.Where(t => t != QuestType.CompletePassengerRequests)) ReachAndClaim(type);
        Outside.Analytics.Clear();

        ReachAndClaim(QuestType.CompletePassengerRequests);
        Quests.ClaimPrize();

        var tokens = Outside.Analytics.Events.Where(e => e.Channel == AnalyticsChannel.Attribution).Select(e => e.Token).ToArray();
        var reports = Outside.Analytics.Events.Where(e => e.Name == "dailyQuestCompleted")
            .Select(e => string.Join(" ", e.Parameters.Select(p => p.Name + "=" + p.ValueText))).ToArray();
        // Without a token the whole report is left out, not just the attribution event.
        if (barToken is null)
        {
            Assert.Empty(tokens);
            Assert.Empty(reports);
            return;
        }
        int day = dayCounter + 1;
        Assert.Equal(new[] { barToken, finalToken }, tokens);
        // The passenger quest is number 4 here although its saved key ends in 3; the final prize
        // follows the five quests as number 6.
        Assert.Equal(new[]
        {
            "mapName=Island 1 prestigeLevel=1 level=1 day=" + day + " questID=4",
            "mapName=Island 1 prestigeLevel=1 level=1 day=" + day + " questID=6",
        }, reports);
        Assert.Equal(1, Preferences.GetInt("tokenSent" + barToken));
    }
}
