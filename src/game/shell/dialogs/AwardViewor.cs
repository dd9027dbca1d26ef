using Orvik.Engine.Scene;
namespace Orvik;

/// <summary>Marks the root of an award screen; it has no behaviour of its own.</summary>
public class AwardViewor : Component
{
}
