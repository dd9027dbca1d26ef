namespace Orvik;

public partial class OV_Context
{
    /// <summary>The singleton, created on first use, which must be on the main thread.</summary>
    public static OV_Context ME
    {
        get
        {
            if (_ME is null)
            {
                var context = new OV_Context();
                _ME = context;
                context.Initialize();
            }
            return _ME;
        }
    }

    /// <summary>Runs the context's per-frame step; the host's frame loop calls it once per frame on the main thread.</summary>
    public void Frame() => Update();
}
