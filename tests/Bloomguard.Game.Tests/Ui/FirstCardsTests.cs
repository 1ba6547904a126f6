/*
 * Checks the cards that introduce a tool or a bug kind to a new player. A preference for each card
 * records whether it was seen, so the tests write those values first, then start the level and
 * step until FirstCards reports one in Showing. Tool cards come in a fixed order as play goes on,
 * and a bug's card waits until such a bug is visible. While a card is up the game is paused, and
 * closing it must bring back both the game state and the time scale.
 */
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;
using Bloomguard.Game.Localization;
using Bloomguard.Game.Tests.Tools;
using Bloomguard.Game.Ui;
using Card = Bloomguard.Game.Ui.FirstCards.Card;

namespace Bloomguard.Game.Tests.Ui;

public sealed class FirstCardsTests
{
    /// <summary>
    /// Stores 0 for the whole enum, so the cards count as unseen whatever the fixture had stored.
    /// Call it before Started, and set to 1 afterwards the cards a test wants out of the way.
    /// </summary>
    private static void NewPlayer(ToolsScene s)
    {
        foreach (var card in Enum.GetValues<Card>()) s.Fx.Preferences.SetInt(FirstCards.PreferenceKey(card), 0);
    }

    private static FirstCards Cards(ToolsScene s) => s.Fx.World.FindFirstObjectByType<FirstCards>()!;

    /// <summary>
    /// Down and up get a frame each, so the game sees a full key press and the next press starts
    /// from a released key.
    /// </summary>
    private static void Press(ToolsScene s, Key key)
    {
        s.Fx.World.Input.SetKey(key, true);
        s.Step();
        s.Fx.World.Input.SetKey(key, false);
        s.Step();
    }

    [Fact]
    public void EachToolsCardComesOnceHoldsTheLevelStillAndATapEnterOrSpaceClosesIt()
    {
        var s = new ToolsScene();
        NewPlayer(s);
        s.Started();
        var cards = Cards(s);
        var seen = new List<Card>();
        // One way of closing per expected card, with null standing for a tap on the close button.
        // The queue's length also ends the loop after three cards.
        var closeBy = new Queue<Key?>([null, Key.Enter, Key.Space]);
        while (closeBy.Count > 0)
        {
            Assert.True(s.StepUntil(() => cards.Showing is not null, 5f), $"no card after {string.Join(", ", seen)}");
            var card = cards.Showing!.Value;
            seen.Add(card);
            // The card is stored as seen while it is still showing, not when it is closed.
            Assert.Equal(1, s.Fx.Preferences.GetInt(FirstCards.PreferenceKey(card), 0));
            Assert.Equal(LocalText.Instance.GetTextByKey(FirstCards.TextKeys(card).Text), cards.body!.Value);
            // The level holds still under the card.
            float grown = s.Flower.realTimeGrows;
            s.Seconds(2f);
            Assert.Equal(grown, s.Flower.realTimeGrows);
            Assert.Equal(GameState.pause, MainLogic.Instance.currentGameState);
            Assert.Equal(card, cards.Showing);

            var key = closeBy.Dequeue();
            if (key is null) Pointer.Tap(s.Fx, Pointer.Find<Button>(cards, FirstCards.CloseName));
            else Press(s, key.Value);
            Assert.Null(cards.Showing);
            Assert.Equal(GameState.game, MainLogic.Instance.currentGameState);
            Assert.Equal(1f, s.Fx.World.Time.TimeScale);
        }
        // The order is checked as well as the set: watering can, scoop, then spider.
        Assert.Equal([Card.WateringCan, Card.Scoop, Card.Spider], seen);
        // No bug ever came, so no bug's card; and each tool's card only once.
        s.Seconds(5f);
        Assert.Null(cards.Showing);
        s.Fx.AssertNoErrors();
    }

    [Fact]
    public void ACardSeenOnceIsNotShownAgainInALaterLevel()
    {
        var first = new ToolsScene();
        NewPlayer(first);
        // Skipping the first card must bring up the second instead of leaving a gap.
        first.Fx.Preferences.SetInt(FirstCards.PreferenceKey(Card.WateringCan), 1);
        first.Started();
        Assert.True(first.StepUntil(() => Cards(first).Showing is not null, 5f));
        Assert.Equal(Card.Scoop, Cards(first).Showing);

        // The same player's next level: the scoop's card stays down, the spider's comes.
        var again = new ToolsScene();
        NewPlayer(again);
        foreach (var card in new[] { Card.WateringCan, Card.Scoop }) again.Fx.Preferences.SetInt(FirstCards.PreferenceKey(card), 1);
        again.Started();
        Assert.True(again.StepUntil(() => Cards(again).Showing is not null, 5f));
        Assert.Equal(Card.Spider, Cards(again).Showing);
    }

    [Theory]
    [InlineData(Card.Caterpillar)]
    [InlineData(Card.BadFly)]
    [InlineData(Card.Butterfly)]
    public void ABugKindsCardComesWhenTheFirstOfItIsInView(Card kind)
    {
        var s = new ToolsScene(gs =>
        {
            gs.maxCountBadFly = 3;
            gs.maxCountButerfly = 2;
            gs.maxCountCaterpillar = 2;
        }, bugs: true);
        NewPlayer(s);
        // The tool cards are marked as seen so that they cannot take the place of the bug's card.
        foreach (var tool in new[] { Card.WateringCan, Card.Scoop, Card.Spider }) s.Fx.Preferences.SetInt(FirstCards.PreferenceKey(tool), 1);
        s.Started();
        var bugs = Bloomguard.Game.Bugs.EnemyController.Instance;
        bugs.stopSpawn = true;
        // With no visible bug, two seconds of play must bring no card; this shows that the card
        // below is caused by the spawn.
        s.Seconds(2f);
        Assert.Null(Cards(s).Showing);

        switch (kind)
        {
            case Card.Caterpillar:
                bugs.SpawnCaterpillar();
                // Visibility is forced, as the card depends on the bug being in view and the test
                // does not wait for it to get there.
                bugs.listCaterpillar[0].isVisible = true;
                break;
            case Card.BadFly:
                bugs.SpawnBadFly();
                bugs.listBadFly[0].isVisible = true;
                break;
            default:
                bugs.SpawnButerfly();
                bugs.listButterFly[0].isVisible = true;
                break;
        }
        s.Step(2);
        Assert.Equal(kind, Cards(s).Showing);
        Assert.Equal(LocalText.Instance.GetTextByKey(FirstCards.TextKeys(kind).Title), Cards(s).title!.Value);
    }
}
