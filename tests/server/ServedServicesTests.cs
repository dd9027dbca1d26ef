/*
 * Walks the generated contracts by reflection, so a call or push added to them is checked without
 * a list to keep up. Unanswered invokes each contract method through a connected client and
 * collects the ones that come back as errors, while PushesMade reads the compiled server's
 * metadata without running it. The remaining tests make particular calls with real arguments;
 * those on belongings use Give to place things on the character and Held to see what is left.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using tgame;
using Thrift;
using tplatform;

namespace Orvik.Server.Tests;

/// <summary>
/// Every call of the game and platform services reaches a handler and every push has a sender, walked from the
/// generated contracts; and the calls that the client never makes still do what they say.
/// </summary>
public class ServedServicesTests
{
    /// <summary>
    /// The generated record of a call's arguments is named after the call with this ending, as in
    /// playerDt_args for the push playerDt.
    /// </summary>
    const string ArgsSuffix = "_args";

    [Fact]
    public void Every_game_call_is_answered_even_with_empty_arguments()
    {
        using var owner = new Owner();
        Assert.Empty(Unanswered(typeof(RPlayerGame.Iface), owner.Calls));
    }

    [Fact]
    public void Every_platform_call_is_answered_even_with_empty_arguments()
    {
        using var server = new ServerFixture();
        using var platform = new PlatformClient(server.Server.PlatformPort);
        Assert.Empty(Unanswered(typeof(PlatformFromService.Iface), platform.Calls));
    }

    [Fact]
    public void Every_push_is_made_somewhere_in_the_server()
    {
        // Starts from the names in the contract and strikes out those the server constructs, so
        // what remains is named in the failure message.
        var pushes = typeof(RPlayerReceiver.Iface).GetMethods().Select(m => m.Name).ToHashSet();
        pushes.ExceptWith(PushesMade(typeof(PracticeServer).Assembly));
        Assert.Empty(pushes);
    }

    [Theory]
    [InlineData(nameof(RPlayerGame.Client.magicSalvs), 20017)]
    [InlineData(nameof(RPlayerGame.Client.equipSalvs), 30016)]
    [InlineData(nameof(RPlayerGame.Client.horseFrees), 60007)]
    public void A_batch_salvage_takes_every_named_thing_or_nothing(string call, int typeId)
    {
        const long Unknown = 999999;
        using var owner = new Owner();
        var given = Enumerable.Range(0, 3).Select(_ => Give(owner, typeId)).ToList();
        // Binds the client method by its name, so one test body serves three calls. CreateDelegate
        // throws if the method does not take a list of ids and return a bool.
        var salvage = System.Delegate.CreateDelegate(typeof(System.Func<List<long>, bool>), owner.Calls, call) as System.Func<List<long>, bool>;

        // One id is held and one is not. The held thing must survive the refusal, which the later
        // successful call shows by naming it again.
        Assert.False(salvage!([given[0], Unknown]));
        Assert.Equal(ErrorCode.ParamError, owner.LastError);
        Assert.False(salvage([]));
        // The repeated id counts once: two things go and the third stays.
        Assert.True(salvage([given[0], given[1], given[0]]));
        Assert.Equal([given[2]], Held(owner, call, typeId));
    }

    [Fact]
    public void The_top_up_status_is_the_status_of_the_top_up_list()
    {
        using var owner = new Owner();
        // The two records are compared by their printed text, and the status must have one first
        // top-up entry for each offer.
        var status = owner.Calls.topUpStatus()!;
        Assert.Equal(owner.Calls.topUpList()!.Status!.ToString(), status.ToString());
        Assert.Equal(Game.TopUpOffers.All.Count, status.FirstTopUps!.Count);
    }

    [Fact]
    public void A_guest_who_signs_up_keeps_the_device_account_and_changes_its_password_only_with_a_session()
    {
        using var server = new ServerFixture();
        using var platform = new PlatformClient(server.Server.PlatformPort);
        var guest = platform.Calls.loginUUID(1, 0, "device-sign")!;
        var signed = platform.Calls.signUUID(1, "zhao_yun", "white-horse", "device-sign")!;
        Assert.Equal((ERegisterError.success, guest.UserId), (signed.Error, signed.UserId));
        Assert.Equal(ERegisterError.usernameExist, platform.Calls.signUUID(1, "zhao_yun", "white-horse", "device-other")!.Error);

        var session = signed.Result!.SessionId;
        // Three refusals, each with one thing wrong: the session, the old password, then a new
        // password that is too short. None may change anything, since the call after them still
        // passes the old password.
        Assert.Equal(EPasswordResult.validateError, platform.Calls.password(guest.UserId, "not-a-session", "white-horse", "long-slope"));
        Assert.Equal(EPasswordResult.passwordError, platform.Calls.password(guest.UserId, session, "wrong-horse", "long-slope"));
        Assert.Equal(EPasswordResult.passwordError, platform.Calls.password(guest.UserId, session, "white-horse", "short"));
        Assert.Equal(EPasswordResult.success, platform.Calls.password(guest.UserId, session, "white-horse", "long-slope"));
        Assert.Equal(ELoginError.passwordError, platform.Calls.login(1, 0, "zhao_yun", "white-horse")!.Error);
        Assert.Equal((ELoginError.success, guest.UserId), (platform.Calls.login(1, 0, "zhao_yun", "long-slope")!.Error, platform.Calls.login(1, 0, "zhao_yun", "long-slope")!.UserId));
    }

    // Each method of the contract called with zeros, false and nulls; a reply without a value is an answer too.
    static List<string> Unanswered(System.Type contract, object client)
    {
        var unanswered = new List<string>();
        // All methods run on the same client, so a call that broke the connection would fail the
        // ones after it. An exception other than TApplicationException is not caught and ends the
        // test.
        foreach (var method in contract.GetMethods())
        {
            // CreateInstance gives the zero of a value type and the rest are null, so
            // password(long, string, string, string) is called with 0, null, null, null.
            var arguments = method.GetParameters().Select(p => p.ParameterType.IsValueType ? System.Activator.CreateInstance(p.ParameterType) : null).ToArray();
            try
            {
                // Without DoNotWrapExceptions, Invoke would wrap the failure in a
                // TargetInvocationException and neither catch below would match.
                method.Invoke(client, BindingFlags.DoNotWrapExceptions, null, arguments, null);
            }
            catch (TApplicationException failure) when (failure.Type != TApplicationException.ExceptionType.MissingResult)
            {
                unanswered.Add(method.Name + ": " + failure.Type + " " + failure.Message);
            }
            catch (TApplicationException)
            {
                // Answered without a value, as a refused record or list call is.
            }
        }
        return unanswered;
    }

    // The pushes whose argument records the server's code constructs: each such constructor is a member reference
    // of the server's assembly into the protocol's.
    static HashSet<string> PushesMade(Assembly server)
    {
        using var image = new PEReader(File.OpenRead(server.Location));
        var metadata = image.GetMetadataReader();
        var made = new HashSet<string>();
        foreach (var handle in metadata.MemberReferences)
        {
            var member = metadata.GetMemberReference(handle);
            // Only constructors of plain referenced types pass, which also makes the cast of the
            // parent handle below valid.
            if (member.Parent.Kind != HandleKind.TypeReference || metadata.GetString(member.Name) != ConstructorInfo.ConstructorName)
            {
                continue;
            }
            var type = metadata.GetTypeReference((TypeReferenceHandle)member.Parent);
            var name = metadata.GetString(type.Name);
            // For a nested type the resolution scope is the enclosing type. This keeps the
            // arguments of pushes, nested in RPlayerReceiver, and drops those of other services.
            if (type.ResolutionScope.Kind == HandleKind.TypeReference && name.EndsWith(ArgsSuffix, System.StringComparison.Ordinal)
                && metadata.GetString(metadata.GetTypeReference((TypeReferenceHandle)type.ResolutionScope).Name) == nameof(RPlayerReceiver))
            {
                made.Add(name[..^ArgsSuffix.Length]);
            }
        }
        return made;
    }

    static long Give(Owner owner, int typeId)
    {
        long id = 0;
        // Edit hands the ledger to the callback, so the new thing's id has to be carried out
        // through the local variable.
        owner.Edit((_, ledger) => id = ledger.Grant(typeId, 1).Id);
        return id;
    }

    /// <summary>
    /// Picks the list that the salvage call takes from. Names other than the first two read the
    /// horses, so a further call in the theory needs its own arm here.
    /// </summary>
    static List<long> Held(Owner owner, string call, int typeId) => owner.Read(p => call switch
    {
        nameof(RPlayerGame.Client.magicSalvs) => p.Magics.Where(m => m.TypeId == typeId).Select(m => m.Id).ToList(),
        nameof(RPlayerGame.Client.equipSalvs) => p.Equips.Where(e => e.TypeId == typeId).Select(e => e.Id).ToList(),
        _ => p.Horses.Where(h => h.TypeId == typeId).Select(h => h.Id).ToList(),
    });
}
