using System.Security.Cryptography;
using Orvik.Thrift;

namespace Orvik.Server.Platform;

/// <summary>The platform's connections: each hello is answered with "ok", the stamp and a fresh key text, then calls are served.</summary>
public sealed class PlatformPeers(World world) : IPeerHandler
{
    const int KeyTextBytes = 4;
    const string ValidateUri = nameof(tplatform.PlatformFromService) + ":validate";

    readonly CallTable<Peer> calls = PlatformCalls.Table(world);

    public void Hello(Peer peer, byte[] body)
    {
        var keyText = System.Convert.ToHexString(RandomNumberGenerator.GetBytes(KeyTextBytes)).ToLowerInvariant();
        peer.Key = SessionCipher.DeriveKey(world.SessionKey, keyText);
        peer.Send(ServerFrames.PlatformRegister(peer.Stamp, keyText));
        peer.Registered = true;
    }

    // The table takes the world's lock for each call, and a sign-up or login only around its bookkeeping.
    public void Call(Peer peer, CallFrame call)
    {
        bool lost;
        lock (world.Gate)
        {
            if (world.Switches.HoldValidations && (call.Uri ?? peer.UriFor(call.Id)) == ValidateUri)
            {
                return;
            }
            lost = world.Switches.LoseValidateAnswers && (call.Uri ?? peer.UriFor(call.Id)) == ValidateUri;
        }
        if (CallAnswer.Answer(peer, call, calls, peer) is { } reply && !lost)
        {
            peer.Send(reply);
        }
    }

    public void Closed(Peer peer)
    {
    }
}
