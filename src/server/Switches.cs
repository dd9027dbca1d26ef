namespace Orvik.Server;

/// <summary>The settings that the console commands change for journeys; read under the world's lock.</summary>
public sealed class Switches
{
    /// <summary>The review level that the platform setting reports; 0 is none.</summary>
    public int ReviewLevel { get; set; }

    /// <summary>When set, every game login is answered with this status instead of the real one.</summary>
    public tgame.ELoginStatus? ForcedLoginStatus { get; set; }

    /// <summary>When set, the next order gets no trade id.</summary>
    public bool FailNextOrder { get; set; }

    /// <summary>When set, pulls are left unanswered, so that the client's wait for its state runs out.</summary>
    public bool HoldPulls { get; set; }

    /// <summary>When set, payment validations are neither credited nor answered, as when the client goes before it hears back.</summary>
    public bool HoldValidations { get; set; }

    /// <summary>When set, payment validations are credited but not answered, as when the client goes between the credit
    /// and the answer.</summary>
    public bool LoseValidateAnswers { get; set; }

    /// <summary>When set, a temple horse caught with coin is always caught (true) or always missed (false), not by its chance.</summary>
    public bool? CoinCapture { get; set; }

    /// <summary>When set, a temple task always (true) or never (false) brings an item, not by its chance.</summary>
    public bool? TaskAward { get; set; }

    /// <summary>When set, new characters start past the tutorial, as for journeys about something else.</summary>
    public bool TutorialDone { get; set; }

    /// <summary>When set, update packs are served with their bytes changed, so that their digest no longer matches.</summary>
    public bool SpoilUpdates { get; set; }
}
