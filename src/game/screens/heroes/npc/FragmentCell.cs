using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>Marks a soul-stone row template; it does nothing itself.</summary>
public class FragmentCell : Component;
