/*
 * Reads operator commands for the practice server and applies them to its world. Run splits a line
 * into words and passes them to Do, which holds the world's lock for the whole command and picks a
 * handler by the first word. A handler returns the text of its "ok" answer or throws
 * CommandException, which Run turns into an "error" answer. Changes to a character go either
 * through Change, which saves and pushes them, or straight into the player's data followed by a
 * save. Flags and Chances map a command word to a setting in the world's Switches.
 */
using System.Globalization;

namespace Orvik.Server;

/// <summary>
/// The commands typed on standard input, for journeys; each answers with one line starting "ok" or "error".
/// A player is named by character name or id; without one, drop, stall and resume act on every game connection, and
/// with one on the player's connection once it has pulled its state.
/// </summary>
public sealed class ConsoleCommands(PracticeServer server, TextWriter output)
{
    /// <summary>
    /// Sent as part of a one-line answer, for "help" and after an unknown command, so it must not
    /// contain line breaks.
    /// </summary>
    public const string Help =
        "commands: quit | clock +N(m|h|d) or clock TIME | grant PLAYER AWARDS | dress PLAYER | kick PLAYER [TEXT] | ban PLAYER MINUTES"
        + " | drop [PLAYER] | stall [PLAYER] | resume [PLAYER] | login STATUS|off | review LEVEL | fail-order | spoil-update on|off"
        + " | mail PLAYER AWARDS|- SUBJECT [TEXT] | alert PLAYER TEXT | tip PLAYER TEXT | campaign PLAYER LEVEL | hold-pull on|off | hold-validate on|off | lose-validate on|off"
        + " | points PLAYER physical|energy|stamina N"
        + " | state PLAYER | tower PLAYER STAGE | temple PLAYER TASK [HORSE...] | capture catch|miss|chance | taskaward always|never|chance | tutorial done|new";

    // The switches a word turns on, and any other word off, by command.
    static readonly Dictionary<string, Flag> Flags = new()
    {
        ["spoil-update"] = new("on", "off", (switches, on) => switches.SpoilUpdates = on),
        ["hold-pull"] = new("on", "off", (switches, on) => switches.HoldPulls = on),
        ["tutorial"] = new("done", "new", (switches, on) => switches.TutorialDone = on),
        ["hold-validate"] = new("on", "off", (switches, on) => switches.HoldValidations = on),
        ["lose-validate"] = new("on", "off", (switches, on) => switches.LoseValidateAnswers = on),
    };

    // The switches that make a chance always or never come true, or leave it to chance, by command.
    static readonly Dictionary<string, Chance> Chances = new()
    {
        ["capture"] = new("catch", "miss", (switches, always) => switches.CoinCapture = always),
        ["taskaward"] = new("always", "never", (switches, always) => switches.TaskAward = always),
    };

    // Longer steps would leave the protocol's 32-bit seconds anyway.
    const int MaxStepDays = 36500;

    /// <summary>
    /// Set by the "quit" command; Run still writes the answer and then returns false.
    /// </summary>
    public bool Quit { get; private set; }

    /// <summary>Runs one line; false once the server should stop reading.</summary>
    public bool Run(string line)
    {
        // Runs of spaces collapse here, so a mail or alert text that is joined again later has
        // single spaces between its words.
        var words = line.Split(' ', System.StringSplitOptions.RemoveEmptyEntries | System.StringSplitOptions.TrimEntries);
        if (words.Length == 0)
        {
            // A blank line gets no answer at all, so a caller must not wait for one.
            return true;
        }
        string answer;
        try
        {
            // A refused argument or a file error becomes an answer and the reading goes on; any
            // other exception leaves Run and reaches its caller.
            answer = Do(words[0], words[1..]);
        }
        catch (System.Exception e) when (e is CommandException or IOException or System.UnauthorizedAccessException)
        {
            answer = "error " + e.Message;
        }
        output.WriteLine(answer);
        // Flushed at once so that a program reading the answers through a pipe is not left waiting
        // on a buffer.
        output.Flush();
        return !Quit;
    }

    string Do(string verb, string[] args)
    {
        var world = server.World;
        // The lock is held until the answer text is built, so a command sees and changes the world
        // as one step with regard to other holders of the gate.
        lock (world.Gate)
        {
            switch (verb)
            {
                case "quit":
                    Quit = true;
                    return "ok quit";
                case "help":
                    return "ok " + Help;
                case "clock":
                    // The new time is sent to the online players before Tick runs on the moved
                    // clock.
                    SetClock(world, Word(args, 0));
                    TellTime(world);
                    world.Tick();
                    return "ok clock " + world.Clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture);
                case "grant":
                    return Grant(world, Player(world, args), Word(args, 1));
                case "dress":
                    return Dress(world, Player(world, args));
                case "campaign":
                    return Campaign(world, Player(world, args), Number(args, 1));
                case "tower":
                    return Tower(world, Player(world, args), Number(args, 1));
                case "temple":
                    // The index is shifted by two so that Number can report on the full argument
                    // list: "temple Ann 3 7 8" gives task 3 and horses 7 and 8.
                    return Temple(world, Player(world, args), Number(args, 1), [.. args.Skip(2).Select((_, i) => Number(args, i + 2))]);
                case var _ when Chances.TryGetValue(verb, out var chance):
                    // The word is matched before Set is called, so an unknown one throws and
                    // leaves the switch as it was. The three outcomes are true, false and null for
                    // chance.
                    chance.Set(world.Switches, Word(args, 0) switch
                    {
                        var word when word == chance.Always => true,
                        var word when word == chance.Never => false,
                        "chance" => null,
                        var other => throw new CommandException($"{verb} {chance.Always}, {chance.Never} or chance, not {other}"),
                    });
                    return "ok " + verb + " " + Word(args, 0);
                case "mail":
                    // The subject is a single word; everything after it becomes the content, which
                    // is empty when nothing follows.
                    return Mail(world, Player(world, args), Word(args, 1), Word(args, 2), string.Join(' ', args.Skip(3)));
                case "alert":
                    return Notify(Player(world, args), new alert_args { Alert = Text(args) }, "alert");
                case "tip":
                    return Notify(Player(world, args), new tip_args { Tip = Text(args) }, "tip");
                case "points":
                    return Points(world, Player(world, args), Word(args, 1), Number(args, 2));
                case "state":
                    return "ok state " + string.Join(StateDigest.Separator, StateDigest.Lines(Player(world, args)));
                case "kick":
                    return Kick(Player(world, args), args.Length > 1 ? string.Join(' ', args[1..]) : "");
                case "ban":
                    return Ban(world, Player(world, args), Number(args, 1));
                case "drop":
                    return Each(world, args, peer => peer.Close(), "drop");
                case "stall":
                    return Each(world, args, peer => peer.Stall(true), "stall");
                case "resume":
                    return Each(world, args, peer => peer.Stall(false), "resume");
                case "login":
                    // Null takes the forced status away again; Status throws on a word it does not
                    // accept, before the switch changes.
                    world.Switches.ForcedLoginStatus = Word(args, 0) == "off" ? null : Status(Word(args, 0));
                    return "ok login " + (world.Switches.ForcedLoginStatus?.ToString() ?? "off");
                case "review":
                    world.Switches.ReviewLevel = Number(args, 0);
                    return "ok review " + world.Switches.ReviewLevel.ToString(CultureInfo.InvariantCulture);
                case "fail-order":
                    world.Switches.FailNextOrder = true;
                    return "ok fail-order";
                case var _ when Flags.TryGetValue(verb, out var flag):
                    // Any word but the "on" word turns the switch off, and the answer names the
                    // resulting state: "hold-pull maybe" answers "ok hold-pull off". A missing
                    // word is refused.
                    var on = Word(args, 0) == flag.On;
                    flag.Set(world.Switches, on);
                    return "ok " + verb + " " + (on ? flag.On : flag.Off);
                default:
                    throw new CommandException("unknown command " + verb + "; " + Help);
            }
        }
    }

    /// <summary>
    /// Both forms are resolved to a target time and checked against the range first, so a refused
    /// time leaves the clock alone.
    /// </summary>
    static void SetClock(World world, string when)
    {
        var now = world.Clock.GetUtcNow();
        var at = Target(now, when);
        // The protocol counts time in 32-bit seconds; a clock beyond them could not be told to anyone.
        if (at.ToUnixTimeSeconds() is < 0 or > int.MaxValue)
        {
            throw new CommandException("the clock runs from 1970 to 2038-01-19");
        }
        if (when.StartsWith('+'))
        {
            // A step moves the clock by the difference, while a plain time sets it outright.
            world.Clock.Advance(at - now);
        }
        else
        {
            world.Clock.Set(at);
        }
    }

    static System.DateTimeOffset Target(System.DateTimeOffset now, string when)
    {
        // A step needs a plus, digits and a unit letter: "+30m" gives the amount 30 and the unit
        // 'm'. NumberStyles.None allows digits only, so "+-5m" is no step and goes on to the date
        // parser.
        if (when.StartsWith('+') && when.Length > 2
            && int.TryParse(when[1..^1], NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
        {
            var unit = when[^1] switch
            {
                'm' => System.TimeSpan.FromMinutes(1),
                'h' => System.TimeSpan.FromHours(1),
                'd' => System.TimeSpan.FromDays(1),
                _ => throw new CommandException("a step ends in m, h or d"),
            };
            // The limit is converted to the step's unit, for example 876000 for hours or 36500 for
            // days, and tested before the addition, so a huge amount is refused instead of
            // overflowing the date.
            return amount <= MaxStepDays * (System.TimeSpan.FromDays(1) / unit)
                ? now + unit * amount
                : throw new CommandException("a step is at most " + MaxStepDays.ToString(CultureInfo.InvariantCulture) + " days");
        }
        // A time without an offset is taken as UTC.
        if (!System.DateTimeOffset.TryParse(when, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at))
        {
            throw new CommandException("a time like 2026-01-02T08:00:00+08:00 or a step like +30m is needed");
        }
        return at;
    }

    // The main hero puts on the first free treasure, piece of each equipment type and horse, as the team screen would.
    static string Dress(World world, PlayerState player)
    {
        const long MainHero = 1;
        const int FirstTreasureSlot = 1;
        var conf = ConfManager.ME;
        Change(world, player, ledger =>
        {
            // An EquiptorId of zero or less marks an item nobody wears; the first such treasure
            // that is not an experience item is taken.
            if (player.Magics.Find(m => m.EquiptorId <= 0 && conf.IsNotMagicExp(m.TypeId)) is { } magic)
            {
                (magic.EquiptorId, magic.Position) = (MainHero, FirstTreasureSlot);
                ledger.Touched(magic);
            }
            // Free pieces are grouped by their configured type, which is also the slot number.
            // Pieces without a configuration get -1 and are left out, as are slots the hero has
            // filled. With two free pieces of type 2 and slot 2 empty, the first goes on and the
            // second stays free.
            foreach (var equip in player.Equips.Where(e => e.EquiptorId <= 0).GroupBy(e => conf.XEquipDict.TryGet(e.TypeId)?.type ?? -1)
                .Where(g => g.Key >= 0 && !player.Equips.Any(e => e.EquiptorId == MainHero && e.Position == g.Key)).Select(g => g.First()))
            {
                (equip.EquiptorId, equip.Position) = (MainHero, conf.XEquipDict.TryGet(equip.TypeId)!.type);
                ledger.Touched(equip);
            }
            // A hero who already has a horse keeps it.
            if (!player.Horses.Any(h => h.EquiptorId == MainHero) && player.Horses.Find(h => h.EquiptorId <= 0) is { } horse)
            {
                horse.EquiptorId = MainHero;
                ledger.Touched(horse);
            }
        }, _ => { });
        return "ok dress " + player.Player.PlayerName;
    }

    static string Grant(World world, PlayerState player, string awards)
    {
        // An entry without a dictionary record is accepted only when it is a fragment; one bad
        // entry refuses the whole grant before anything is given.
        var entries = ConfManager.ME.GetEntryDatList(awards, null);
        if (entries.Count == 0 || entries.Any(e => e.entryDict == null && !e.fragment))
        {
            throw new CommandException("no award in " + awards);
        }
        // Filled by the change step and read by the push step, which Change runs afterwards; for
        // an offline player the awards are granted and saved but not pushed.
        var given = new List<TAward>();
        Change(world, player, ledger => given = ledger.Grant(entries, System.Random.Shared), session => session.Push(new awards_args { Awards = given }));
        return "ok grant " + player.Player.PlayerName + " " + awards;
    }

    // Every normal level up to the given one counts as passed with three stars; records of later levels go.
    static string Campaign(World world, PlayerState player, int progress)
    {
        var level = ConfManager.ME.XLevelListDict.Dict.GetValueOrDefault(progress);
        // Progress 0 needs no level and clears the campaign, since every record with a positive id
        // is then a later one.
        if (progress != 0 && (level is null || !ConfManager.ME.isNormalLevel(level)))
        {
            throw new CommandException("no normal level " + progress.ToString(CultureInfo.InvariantCulture));
        }
        var records = Features.CampaignCalls.Records(player);
        records.LevelProgress = progress;
        // The ids are copied to a list first, so the loop does not walk the collection it removes
        // from. With progress 5, records 3, 5, 6 and 7 shrink to 3 and 5.
        foreach (var id in records.Records!.Keys.Where(id => id > progress).ToList())
        {
            records.Records.Remove(id);
        }
        // The records are already changed at this point; Change is used here with an empty step
        // for its save and its push.
        Change(world, player, _ => { }, session => session.Push(new level_args { LevelRecords = records }));
        return "ok campaign " + player.Player.PlayerName + " " + progress.ToString(CultureInfo.InvariantCulture);
    }

    // Starts the day's tower run at a stage, with three stars won for each stage before it.
    static string Tower(World world, PlayerState player, int stage)
    {
        // Whole division: levels left over that do not fill a stage are not counted.
        var stages = ConfManager.ME.XLiuDaoLevelList.Count / XLiuDaoLevel.FightsPerPass;
        if (stage < 1 || stage > stages)
        {
            throw new CommandException("the tower has stages 1 to " + stages.ToString(CultureInfo.InvariantCulture));
        }
        var run = Features.AdventureCalls.NewRun(0, 0, 0, System.Random.Shared);
        // LevelId counts the fights already behind the player, and the stars are three per fight.
        // Stage 1 starts at 0 with no stars; stage 3 starts at 2 x FightsPerPass with 6 x
        // FightsPerPass stars, all still unspent.
        run.LevelId = (stage - 1) * XLiuDaoLevel.FightsPerPass;
        run.AllStars = run.RemainingStars = (stage - 1) * XLiuDaoLevel.FightsPerPass * 3;
        // Replaces any run in progress and is saved without a push from here.
        player.Data.LiuDaoStatus = run;
        world.SaveGame();
        return "ok tower " + player.Player.PlayerName + " " + stage.ToString(CultureInfo.InvariantCulture);
    }

    // Sets the visitor the player serves next and leaves a horse event for each horse named.
    static string Temple(World world, PlayerState player, int taskId, int[] horses)
    {
        // The task and all horses are checked before the status is touched, so one bad id changes
        // nothing.
        if (!ConfManager.ME.XTempleLevelDict.ContainsKey(taskId) || horses.Any(h => ConfManager.ME.XHorseDict.TryGet(h) is null))
        {
            throw new CommandException("no temple level " + taskId.ToString(CultureInfo.InvariantCulture) + " or no such horse");
        }
        var status = Features.TempleCalls.Status(player);
        status.Task = new TTask { TaskId = taskId, SpecialAward = false };
        foreach (var horse in horses)
        {
            Features.TempleCalls.AddEvent(status, world.Clock.NowSeconds, horse);
        }
        world.SaveGame();
        return "ok temple " + player.Player.PlayerName + " " + taskId.ToString(CultureInfo.InvariantCulture);
    }

    // A system mail, with an award to take unless the award is "-".
    static string Mail(World world, PlayerState player, string award, string subject, string content)
    {
        // The dash skips the check. The "is var" test is always true and serves to name the parsed
        // entries for the two conditions after it.
        if (award != "-" && ConfManager.ME.GetEntryDatList(award, null) is var entries && (entries.Count == 0 || entries.Any(e => e.entryDict == null && !e.fragment)))
        {
            throw new CommandException("no award in " + award);
        }
        var mail = Features.SocialCalls.Deliver(world, player, EMailType.System, 0, subject, content, award == "-" ? null : award);
        // Saved before the player is told, so a failed save does not announce a mail that is not
        // stored.
        world.SaveGame();
        Features.SocialCalls.Tell(player, new mail_args { Mail = mail });
        return "ok mail " + player.Player.PlayerName + " " + mail.Id.ToString(CultureInfo.InvariantCulture);
    }

    // Sets one kind of action points, up to the most that recovery refills, so that a screen that spends them can be
    // played with too few.
    static string Points(World world, PlayerState player, string kind, int value)
    {
        if (value is < 0 or > ActionPoints.Max)
        {
            throw new CommandException("points run from 0 to " + ActionPoints.Max.ToString(CultureInfo.InvariantCulture));
        }
        // The setter is chosen before Change starts, so an unknown kind is refused before a
        // session has begun its update.
        System.Action<TPlayerA> set = kind switch
        {
            "physical" => a => a.Physical = value,
            "energy" => a => a.Energy = value,
            "stamina" => a => a.Stamina = value,
            _ => throw new CommandException("the points are physical, energy or stamina"),
        };
        Change(world, player, _ => set(player.A), _ => { });
        return "ok points " + player.Player.PlayerName + " " + kind + " " + value.ToString(CultureInfo.InvariantCulture);
    }

    // Online clients take the server's time only from pushes, so a moved clock is told to them at once.
    static void TellTime(World world)
    {
        // OfType drops the players without a session, whose Session is null.
        foreach (var session in world.Game.Players.Select(p => p.Session).OfType<GameSession>())
        {
            session.Begin();
            session.Push(new RPlayerReceiver.time_args { Time = world.Clock.NowSeconds });
            session.Send();
        }
    }

    // A text from the operators to a player in the game: an alert comes as a dialog, a tip as a toast.
    static string Notify<TArgs>(PlayerState player, TArgs push, string verb) where TArgs : global::Thrift.Protocol.TBase
    {
        // Having a session is not enough: the player must also have pulled the state, which Kick
        // does not ask for.
        if (player.Session is not { Pulled: true })
        {
            throw new CommandException(player.Player.PlayerName + " is not online");
        }
        Features.SocialCalls.Tell(player, push);
        return "ok " + verb + " " + player.Player.PlayerName;
    }

    static string Kick(PlayerState player, string reason)
    {
        if (player.Session is not { } session)
        {
            throw new CommandException(player.Player.PlayerName + " is not online");
        }
        session.End(new kickOff_args { Type = EKickOffType.Maitain, Reason = reason });
        // Cleared so that later commands treat the player as offline.
        player.Session = null;
        return "ok kick " + player.Player.PlayerName;
    }

    static string Ban(World world, PlayerState player, int minutes)
    {
        // The long factor keeps the product from overflowing an int, so even a huge number of
        // minutes reaches the check below with its true value. A ban of 60 minutes ends 3600
        // seconds from now.
        var until = world.Clock.NowSeconds + minutes * 60L;
        if (until > int.MaxValue)
        {
            throw new CommandException("a ban ends by 2038-01-19");
        }
        player.BannedUntil = until;
        // The ban is stored before the session ends and applies to an offline player too.
        world.SaveGame();
        if (player.Session is { } session)
        {
            session.End(new ban_args { Time = checked((int)player.BannedUntil) });
            player.Session = null;
        }
        return "ok ban " + player.Player.PlayerName + " " + minutes.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Without arguments the action runs on every game connection, and none at all still answers
    /// "ok drop 0". A named player must have pulled the state and have an open connection,
    /// otherwise the command is refused.
    /// </summary>
    string Each(World world, string[] args, System.Action<Peer> act, string verb)
    {
        var peers = args.Length == 0
            ? server.GamePeers
            : Player(world, args).Session is { Pulled: true, Peer: { IsClosed: false } one } ? [one] : throw new CommandException(args[0] + " is not online");
        foreach (var peer in peers)
        {
            act(peer);
        }
        return "ok " + verb + " " + peers.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Changes a character through its ledger, saves, then pushes the change, and what follows it, when it is online.</summary>
    static void Change(World world, PlayerState player, System.Action<Ledger> change, System.Action<GameSession> after)
    {
        // An online player is changed through the session's own ledger, between Begin and Finish,
        // so the change becomes part of what that session sends. An offline one gets a temporary
        // ledger, flushed with no receiver.
        var session = player.Session;
        session?.Begin();
        var ledger = session?.Ledger ?? new Ledger(player, world.Game);
        change(ledger);
        if (session != null)
        {
            session.Finish();
            // Runs after Finish, so what it pushes follows the change itself; an offline player
            // skips it.
            after(session);
        }
        else
        {
            ledger.Flush(null);
        }
        world.SaveGame();
        // Sent last: if the save throws, this line is not reached and the operator gets an error.
        session?.Send();
    }

    /// <summary>
    /// Word throws first when there is no argument, so the message can use the first one.
    /// </summary>
    static PlayerState Player(World world, string[] args) =>
        world.Game.Named(Word(args, 0)) ?? throw new CommandException("no character " + args[0]);

    /// <summary>
    /// Case is ignored. Enum parsing also takes numbers, so IsDefined refuses those that name no
    /// status; Success and CharacterNo are not accepted as forced results.
    /// </summary>
    static ELoginStatus Status(string word) =>
        System.Enum.TryParse<ELoginStatus>(word, true, out var status) && System.Enum.IsDefined(status)
            && status is not (ELoginStatus.Success or ELoginStatus.CharacterNo)
            ? status
            : throw new CommandException("a login status such as ServerClosed, SessionInvalid, CharacterLocked or LoginError is needed");

    // The words after the player, as one text.
    static string Text(string[] args) => args.Length > 1 ? string.Join(' ', args[1..]) : throw new CommandException("a text is needed");

    static string Word(string[] args, int index) => index < args.Length ? args[index] : throw new CommandException("an argument is missing");

    /// <summary>
    /// A leading minus is accepted, so a caller with a lower limit has to check it itself, as Tower
    /// and Points do.
    /// </summary>
    static int Number(string[] args, int index) =>
        int.TryParse(Word(args, index), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new CommandException("a number is needed");

    /// <summary>
    /// Its message becomes the operator's answer after "error ", so it should be one line and say
    /// what was expected.
    /// </summary>
    sealed class CommandException(string message) : System.Exception(message);

    /// <summary>
    /// Only On is compared with the typed word; Off is used in the answer alone.
    /// </summary>
    sealed record Flag(string On, string Off, System.Action<Switches, bool> Set);

    /// <summary>
    /// Set receives true for the Always word, false for the Never word and null for "chance".
    /// </summary>
    sealed record Chance(string Always, string Never, System.Action<Switches, bool?> Set);
}
