using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>One row of a table view in use: its cell, the forward offset of its centre and half its extent along the axis.</summary>
public class OV_TableCell
{
    public Component? component;
    public int position;
    public int size_2;

    public int Leading => position - size_2;

    public int Trailing => position + size_2;
}
