/*
 * Runs the scripted tutorial of GuideLayer against a recorded session. SetMockFunc installs a
 * function in TSocketCallbackProtocol._sendMockFunc that may answer a client call in the server's
 * place, and SetMockFunc(null) removes it. The tests call through Client and collect the answers,
 * or start a step and look at what it left behind. The mock, the mask, the panel type and
 * skipGuide are static, so a test that sets them has to put them back for the next one.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;
using Orvik.Thrift;
using tgame;

namespace Orvik.Game.Tests.Tutorial;

[Collection(StoreCollection.Name)]
public sealed class GuideScriptTests : StoreScene
{
    /// <summary>
    /// xUnit makes a new instance for each test, so skipGuide starts out false whatever the test
    /// before left in it. The session is assigned after ServerManager.ME is touched, so that the
    /// recorded one is current in the end.
    /// </summary>
    public GuideScriptTests()
    {
        // The session made here holds back disconnects for the mocks; the store keeps talking to the recorded one.
        _ = ServerManager.ME;
        IGameSession.Current = session;
        GuideLayer.skipGuide = false;
    }

    private tgame.RPlayerGameAsync.Client Client => session.PlayerGameClient;

    [Fact]
    public void The_temple_mock_scripts_three_tasks_then_answers_empty_and_counts_anew_once_installed_again()
    {
        SetPlayer();
        var seen = new List<string>();
        world.Main(() =>
        {
            GuideLayer.SetMockFunc(GuideLayer.TempleMock);
            // Three calls use up the script. The fourth is still answered with success, with ids
            // and amounts of zero; a failed call would read "failed".
            for (var i = 0; i < 4; i++)
            {
                Client.taskDoCallback(null, 0, (ok, result) => seen.Add(Describe(ok, result)));
            }
            // Installing the mock again starts its count over, so the next answer is task 50 once
            // more and not another empty one.
            GuideLayer.SetMockFunc(GuideLayer.TempleMock);
            Client.taskDoCallback(null, 0, (ok, result) => seen.Add(Describe(ok, result)));
            Client.taskStatusCallback(null, 0, (_, status) => seen.Add("status " + status?.Task?.TaskId));
            GuideLayer.SetMockFunc(null);
        });
        Assert.Equal(
        [
            "50 30011 100/100 -",
            "51 30016 100/100 -",
            "51 30011 100/100 60007",
            "0 0 0/0 -",
            "50 30011 100/100 -",
            "status 49",
        ], seen);
        Assert.Null(TSocketCallbackProtocol._sendMockFunc);
    }

    [Fact]
    public void A_mock_answers_game_calls_it_does_not_know_with_no_value_and_lets_other_clients_and_the_state_pull_through()
    {
        var answers = new List<string>();
        world.Main(() =>
        {
            GuideLayer.SetMockFunc(GuideLayer.TempleMock);
            Client.guideCallback(1, null, 0, (ok, value) => answers.Add($"guide {ok} {value}"));
            Client.levelRecordsCallback(null, 0, (ok, value) => answers.Add($"levels {ok} {value is null}"));
            // The hook is called directly here to see its return value. False means the call was
            // not taken, and the mock must not have run the callback either: "pay answered" and
            // "pull answered" are missing from the expected list.
            var taken = TSocketCallbackProtocol._sendMockFunc!(new object(), "pay", null, 0, (_, _) => answers.Add("pay answered"));
            answers.Add("pay taken " + taken);
            answers.Add("pull taken " + TSocketCallbackProtocol._sendMockFunc!(Client, GuideLayer.SessionPull, null, 0, (_, _) => answers.Add("pull answered")));
            GuideLayer.SetMockFunc(null);
        });
        Assert.Equal(["guide True False", "levels True True", "pay taken False", "pull taken False"], answers);
    }

    [Fact]
    public void The_evolution_mock_raises_the_level_a_tap_at_a_time_through_pushes_between_then_swaps_the_hero_for_its_next_form()
    {
        var row = ConfManager.ME.XNpcDict.TryGet(ConfManager.GuideLentNpcId)!;
        var hero = GuideLayer.MockNpc(row)!;
        // The hero has to be in the store before the taps, since the levels are read from there
        // and the last call replaces it there.
        Store.NpcMap._MergeValueList([hero]);
        var levels = new List<int>();
        world.Main(() =>
        {
            var button = new Node("Evolve", null, rect: true).AddComponent<Button>();
            GuideMask._maskInstance = new Node("GuideMask", null, rect: true).AddComponent<GuideMask>();
            GuideLayer.SetMockFunc(GuideLayer.EvolutionMock(hero, row, button));
            for (var i = 0; i < 3; i++)
            {
                // The callback reads the level from the store, so the new level must already be
                // there when the answer arrives. The push after each tap sets just the id and the
                // power, and the next tap must still read one level higher: 1, 2, 3.
                Client.npcEvolveCallback(hero.Id, null, 0, (_, _) => levels.Add(Store.NpcMap.TryGet(hero.Id)!.Value!.EvolveLevel));
                // A push for the hero between two taps.
                Store.NpcMap._MergeValueList([new TNpc { Id = hero.Id, BattlePower = i }]);
            }
            Client.npcEvolutionCallback(hero.Id, null, 0, (_, _) => { });
            GuideLayer.SetMockFunc(null);
            button.Node.DestroyImmediate();
            GuideMask._maskInstance.Node.DestroyImmediate();
        });
        Assert.Equal([1, 2, 3], levels);
        // One hero is left and it has the type of the next form, so the old hero was removed and
        // not kept beside the new one.
        Assert.Equal([row.evolveNpc], Store.NpcMap.SList.Select(npc => npc.Value!.TypeId));
    }

    // The flag, whether the character was made in this login and chose to skip; then whether the tutorial takes
    // over the home entry and what reached the server.
    [Theory]
    [InlineData(1, true, true, false, "")]
    [InlineData(1, false, false, false, "")]
    [InlineData(0, true, true, true, "guide 1")]
    public void The_home_entry_skips_a_done_tutorial_and_finishes_a_skipped_one_at_once(int flag, bool newCharacter, bool skip,
        bool takesOver, string sent)
    {
        SetPlayer();
        // A flag of 1 marks the tutorial as done, and PayGuide then declines whatever the skip
        // choice is. With 0 and a skip, it takes over and sends "guide 1" at once.
        Store.Player!.Guide = flag;
        session.IsNewCharacar = newCharacter;
        GuideLayer.skipGuide = skip;
        var took = false;
        world.Main(() => took = GuideLayer.PayGuide());
        Assert.Equal(takesOver, took);
        // The list of calls is guarded by a lock on itself; hold it for as long as the list is
        // being read.
        lock (calls)
        {
            Assert.Equal(sent, string.Join(' ', calls.Select(call => call.Method + " " + call.Kind)));
        }
        // The skip choice is used up when the tutorial takes over. In the first row PayGuide
        // declines, so the flag stays true.
        Assert.Equal(skip && !takesOver, GuideLayer.skipGuide);
    }

    // A step whose screen or control is not there: the temple panel already up (so none is shown), no home screen as
    // the root, no campaign button. Each leaves nothing mocked or masked and tells the server nothing.
    [Theory]
    [InlineData("temple")]
    [InlineData("evolute")]
    [InlineData("level")]
    public void A_step_that_finds_no_screen_takes_the_mock_and_the_mask_away_and_leaves_the_flag(string step)
    {
        SetPlayer();
        // The panel type is static and the temple case overwrites it, so it is kept here and put
        // back in the cleanup below.
        var before = PanelTypeHandler.PanelType;
        world.Main(() =>
        {
            GuideMask._maskInstance = new Node("GuideMask", null, rect: true).AddComponent<GuideMask>();
            // What an earlier step left installed.
            GuideLayer.SetMockFunc(GuideLayer.TempleMock);
            switch (step)
            {
                case "temple":
                    PanelTypeHandler.PanelType = EPanelType.TEMPLE;
                    GuideLayer.PayGuideTemple(new Node("GuideLayer", null, rect: true).AddComponent<GuideLayer>());
                    break;
                case "evolute":
                    GuideLayer.PayGuideEvolute();
                    break;
                default:
                    GuideLayer.PayGuideLevelAttack();
                    break;
            }
        });
        // Lets the actions the step has queued on the main thread run before the state is read.
        world.Frames();
        // Mock and mask are read into locals before the cleanup and asserted after it, so a
        // failing assertion cannot leave the mask or the panel type behind for other tests.
        var mock = TSocketCallbackProtocol._sendMockFunc;
        var masked = GuideMask._maskInstance is { } left && left.Node.ActiveInHierarchy;
        world.Main(() =>
        {
            PanelTypeHandler.PanelType = before;
            GuideMask._maskInstance?.Node.DestroyImmediate();
            GuideMask._maskInstance = null;
        });
        Assert.Null(mock);
        Assert.False(masked);
        Assert.Equal(0, Store.Player!.Guide);
        lock (calls)
        {
            Assert.DoesNotContain(calls, call => call.Method == "guide");
        }
    }

    [Fact]
    public void The_scripted_battle_is_a_won_fight_of_the_players_side_with_its_magic()
    {
        // The mock folder lies beside the tables folder, hence the step up to the parent
        // directory.
        var json = File.ReadAllText(Path.Combine(Path.GetDirectoryName(StoreWorld.TablesFolder)!, "mock", "GuideBattle.json"));
        var battle = OV_Brige.FromJsonT<TBattle>(json)!;
        // Gathers the actor ids of both sides, because an action may come from either; an action
        // with an id outside this set would have nobody to perform it.
        var actors = battle.Attack!.Actors!.Concat(battle.Defense!.Actors!).Select(actor => actor.Id).ToHashSet();
        var actions = battle.Rounds!.SelectMany(round => round.Actions!).ToList();
        Assert.True(battle.Star > 0);
        Assert.Contains(actions, action => action.Type == EActionType.Magic);
        Assert.All(actions, action => Assert.Contains(action.ActorId, actors));
        // A won fight here means that each defender has a round in which it fell; zero would mean
        // it has none.
        Assert.All(battle.Defense.Actors!, actor => Assert.True(actor.DiedRound > 0));
    }

    /// <summary>
    /// Flattens an answer to "next task, award type, believer/merit, event". Missing parts print as
    /// nothing, and the event's type appears when there is exactly one event; none or several give
    /// "-".
    /// </summary>
    private static string Describe(bool ok, TTaskResult? result) => !ok || result is null
        ? "failed"
        : $"{result.NextTask?.TaskId} {result.Award?.TypeId} {result.Believer}/{result.Merit} {(result.Events is [var e] ? e.TypeId : "-")}";
}
