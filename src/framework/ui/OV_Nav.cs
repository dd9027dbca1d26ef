using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A navigation bar over a navigation stack; a subclass shows the stack it is given.</summary>
public class OV_Nav : Component
{
    public virtual void Display(List<OV_Viewor> viewors)
    {
    }
}
