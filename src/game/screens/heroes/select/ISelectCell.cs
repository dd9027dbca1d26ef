namespace Orvik;

/// <summary>A row of a pick-one list that can show whether it is the ticked one.</summary>
public interface ISelectCell : ICell
{
    void SetSelected(bool selected);
}
