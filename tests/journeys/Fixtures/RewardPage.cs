using Orvik.Engine.Scene;

namespace Orvik.Journeys.Fixtures;

/// <summary>Marks a page of the paged panel, so that a journey can count the pages alive.</summary>
public sealed class RewardPage : Component;
