/*
 * Draws a fixed mock-up of game screens from compiled pictures: a list panel on the left, a battle
 * in the middle and a shelf of items and controls on the right. Draw holds the positions, and the
 * nested Painter finds each picture by asset name and skips those it does not find. Nothing is
 * clipped or measured, so the offsets must fit the area by themselves, and since later calls paint
 * over earlier ones, their order is part of the layout.
 */
using SkiaSharp;

namespace Orvik.ContentTool.Art;

/// <summary>Puts the kit together the way the screens will (panel, rows, cards, frames, stars, buttons over a landscape), so the sheet shows how the pieces meet.</summary>
public static class KitPreview
{
    /// <summary>
    /// The contact sheet reserves its space from this value, while the offsets in Draw are fixed
    /// and do not follow it.
    /// </summary>
    public const int Height = 640;
    private const string Common = "Atlas/Common/A/";
    private const string Icons = "Atlas/Code/-_A/";
    private const string Figures = "Atlas/Code/-_D/";
    /// <summary>
    /// Quality picks the numbered background and frame in Card, and Stars says how many of the six
    /// stars are lit.
    /// </summary>
    private static readonly (string Code, int Quality, int Stars)[] Listed =
        [("guanyu", 5, 6), ("zhugeliang", 5, 6), ("zhaoyun", 4, 5), ("diaochan", 4, 4)];
    private static readonly (string Code, int Quality)[] Fighters =
        [("zhaoyun", 4), ("zhugeliang", 5), ("guanyu", 5), ("lvbu", 5), ("dongzhuo", 3), ("diaochan", 4)];
    private static readonly (string Code, int Quality)[] Things =
        [("qinglongdao", 5), ("chitu", 5), ("bazhentu", 5), ("jinbaoxiang", 3), ("tilidan", 2), ("shoumiankai", 4), ("biyuejing", 4), ("yuanbao", 4)];

    /// <summary>Draws the preview into <paramref name="area"/>; pictures the kit lacks are left out.</summary>
    public static void Draw(SKCanvas canvas, SKRect area, IReadOnlyDictionary<string, ArtImage> images)
    {
        var painter = new Painter(canvas, images);
        // The first two columns are 420 wide with gaps of 20, and the shelf takes the rest: an
        // area 1536 wide leaves it 656.
        var home = SKRect.Create(area.Left, area.Top, 420, Height);
        painter.Picture("Atlas/Bg/bg_home.jpg", home);
        var panel = SKRect.Create(home.Left + 16, home.Top + 40, home.Width - 32, home.Height - 60);
        painter.Sliced(Common + "panel_red.png", panel);
        // The ribbon follows the panel because it starts 26 above the panel's top edge and has to
        // lie over it.
        painter.Sliced(Common + "title_ribbon.png", SKRect.Create(panel.MidX - 130, panel.Top - 26, 260, 56));
        for (var i = 0; i < Listed.Length; i++)
        {
            var (code, quality, stars) = Listed[i];
            // Four rows end at 48 + 3 × 132 + 120 = 564 inside a panel 580 high, so a fifth would
            // run out of it.
            var row = SKRect.Create(panel.Left + 22, panel.Top + 48 + i * 132, panel.Width - 44, 120);
            painter.Sliced(Common + "row_parchment.png", row);
            painter.Card(Icons + code + "_b.png", quality, SKRect.Create(row.Left + 12, row.Top + 12, 96, 96));
            for (var s = 0; s < 6; s++)
            {
                // The sixth star ends 234 from the row's left edge and the button starts at 246,
                // which leaves 12 between them.
                painter.Picture(Common + (s < stars ? "star_h.png" : "star.png"), SKRect.Create(row.Left + 116 + s * 20, row.Top + 60, 18, 18));
            }

            painter.Sliced(Common + (i < 3 ? "btn_red.png" : "btn_jade.png"), SKRect.Create(row.Right - 98, row.Top + 38, 88, 44));
        }
        var battle = SKRect.Create(home.Right + 20, area.Top, 420, Height);
        painter.Picture("Atlas/Bg/bg_battle.jpg", battle);
        for (var i = 0; i < Fighters.Length; i++)
        {
            var (code, quality) = Fighters[i];
            // Integer division gives the row and the remainder the column: i = 4 lands in column
            // 1, row 1, at 152 across and 360 down. Rewriting i / 3 * 300 as i * 300 / 3 would
            // break the grid.
            var tile = SKRect.Create(battle.Left + 18 + i % 3 * 134, battle.Top + 60 + i / 3 * 300, 120, 150);
            painter.Card(Figures + code + "_c.png", quality, tile);
            painter.Sliced(Common + "bar_bg.png", SKRect.Create(tile.Left + 4, tile.Bottom + 8, tile.Width - 8, 16));
            // The fill shares the trough's origin and is drawn after it; of 112 units the fifth
            // fighter shows 33.6 in red and the others 89.6 in green.
            painter.Sliced(Common + (i == 4 ? "bar_red.png" : "bar_green.png"), SKRect.Create(tile.Left + 4, tile.Bottom + 8, (tile.Width - 8) * (i == 4 ? 0.3f : 0.8f), 16));
        }
        // Drawn after the loop so that it lies over the fifth fighter's card, which spans 152 to
        // 272 across and 360 to 510 down.
        painter.Picture("Atlas/Battle/hurt_2.png", SKRect.Create(battle.Left + 170, battle.Top + 380, 90, 90));
        var shelf = SKRect.Create(battle.Right + 20, area.Top, area.Right - battle.Right - 20, Height);
        painter.Sliced(Common + "frame_dialog.png", shelf);
        for (var i = 0; i < Things.Length; i++)
        {
            var (code, quality) = Things[i];
            // Two rows of four end at 80 + 150 + 120 = 350, clear of the controls that begin at
            // 400.
            painter.Card(Icons + code + "_b.png", quality, SKRect.Create(shelf.Left + 40 + i % 4 * 150, shelf.Top + 80 + i / 4 * 150, 120, 120));
        }
        var controls = shelf.Top + 400;
        string[] buttons = ["btn_red.png", "btn_red_pressed.png", "btn_red_disabled.png", "btn_jade.png", "btn_jade_pressed.png", "btn_jade_disabled.png"];
        for (var i = 0; i < buttons.Length; i++)
        {
            painter.Sliced(Common + buttons[i], SKRect.Create(shelf.Left + 40 + i % 3 * 200, controls + i / 3 * 70, 180, 56));
        }

        painter.Sliced(Common + "tab_selected.png", SKRect.Create(shelf.Left + 40, controls + 150, 160, 50));
        painter.Sliced(Common + "tab.png", SKRect.Create(shelf.Left + 210, controls + 150, 160, 50));
        painter.Sliced(Common + "input.png", SKRect.Create(shelf.Left + 380, controls + 150, 220, 50));
        // This overlaps the top edge of the first button near its right end, so it has to come
        // after the buttons.
        painter.Picture(Common + "untake.png", SKRect.Create(shelf.Left + 186, controls - 6, 24, 24));
    }

    private sealed class Painter(SKCanvas canvas, IReadOnlyDictionary<string, ArtImage> images)
    {
        private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

        /// <summary>
        /// The picture is stretched to fill dest without keeping its proportions, so callers choose
        /// a rectangle of fitting shape.
        /// </summary>
        public void Picture(string name, SKRect dest)
        {
            using var image = Load(name);
            if (image is not null)
            {
                canvas.DrawImage(image, dest, Smooth);
            }
        }

        public void Sliced(string name, SKRect dest)
        {
            if (!images.TryGetValue(name, out var art))
            {
                return;
            }

            using var image = SKImage.FromEncodedData(art.Bytes);
            var s = art.Slice;
            // The margins are distances from the edges, while Skia wants the stretchable centre as
            // a rectangle: a width of 100 with margins of 20 and 30 gives a centre from 20 to 70.
            canvas.DrawImageNinePatch(image, new SKRectI(s.Left, s.Top, art.Width - s.Right, art.Height - s.Bottom), dest, SKFilterMode.Linear);
        }

        public void Card(string picture, int quality, SKRect dest)
        {
            // The frame comes last so that it covers the picture's edges, and the background first
            // so that it shows through transparent parts.
            Sliced($"{Common}quality_bg_{quality}.png", dest);
            Picture(picture, dest);
            Sliced($"{Common}quality_frame_{quality}.png", dest);
        }

        private SKImage? Load(string name) =>
            images.TryGetValue(name, out var art) ? SKImage.FromEncodedData(art.Bytes) : null;
    }
}
