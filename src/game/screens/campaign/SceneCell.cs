/*
 * Shows one scene of the campaign strip and passes a tap on to the viewer. SetCellData stores the
 * scene and sets the button from the LevelViewor found in the table's userData; ScrollScene later
 * hands that stored scene to the current viewer. Cells can be filled repeatedly, so each branch
 * sets the button state it relies on.
 */
using System.Collections;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One scene of the campaign strip: the current one pressed, a locked one disabled, the others to choose.</summary>
public class SceneCell : Component, ICell
{
    public Label? text;
    public Button? button;

    public XScene? _scene;
    public Sprite? _normalSprite;

    private Sprite? lockedSprite;
    private bool seen;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not XScene scene || button is null)
        {
            return;
        }
        _scene = scene;
        text.SetText(scene.name ?? "");
        // The template's sprites are captured on the first fill only, because the branches below
        // overwrite DisabledSprite and a later capture could pick up the pressed sprite.
        if (!seen)
        {
            seen = true;
            _normalSprite = button.Image?.Sprite;
            lockedSprite = button.DisabledSprite;
        }
        var viewor = tableView.userData as LevelViewor;
        // Without a LevelViewor both tests fail, since scene is not null here, and the cell stays
        // choosable.
        if (scene == viewor?._currentScene)
        {
            // The current scene is shown pressed and cannot be chosen again.
            button.DisabledSprite = button.PressedSprite;
            button.Interactable = false;
        }
        else if (viewor is not null && scene.id > viewor._maxSceneId)
        {
            button.DisabledSprite = lockedSprite;
            button.Interactable = false;
        }
        else
        {
            button.Interactable = true;
            if (button.Image is { } image)
            {
                image.Sprite = _normalSprite;
            }
        }
    }

    public void ScrollScene()
    {
        if (OV_Viewor.GetCurrentViewor() is LevelViewor viewor && _scene is not null)
        {
            viewor.ScrollScene(_scene, 0, 0);
        }
    }
}
