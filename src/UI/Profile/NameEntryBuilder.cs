/*
 * Builds the name screen once, in code, and returns it with its canvas inactive. Build places the
 * field, its hint and the character keys on one card, then a bottom row of wide keys, and binds
 * each key's click to a method of the screen. Every row also goes into a grid, which LinkGrid
 * turns into pad and arrow navigation once all the keys have their positions.
 */
using UI.Menus;

namespace UI.Profile;

/// <summary>Builds the name screen, hidden until <see cref="NameEntryScreen.Open"/>: the name field over a grid of keys.</summary>
public static class NameEntryBuilder
{
    public const string ObjectName = "NameEntry";

    /// <summary>Over the settings screen, which can open it.</summary>
    public const int SortOrder = 210;

    /// <summary>
    /// One string per row, top to bottom, one key per character. Centring and wrapping use each
    /// string's own length, so rows may differ in length, but none may be empty: Nearest reads the
    /// first key of a row.
    /// </summary>
    private static readonly string[] Rows = ["ABCDEFGHIJ", "KLMNOPQRST", "UVWXYZ-._'", "0123456789"];
    private const float KeyStep = 70f;
    private static readonly Vector2 KeySize = new(62f, 58f);

    public static NameEntryScreen Build(Scene scene, int sortOrder = SortOrder)
    {
        var screen = scene.CreateObject(ObjectName).Add<NameEntryScreen>();
        var card = MenuStyle.OverlayCard(scene, screen, ObjectName, sortOrder, 0.62f, new Vector2(0f, -28f), new Vector2(820f, 620f), "YOUR NAME",
            ButtonLook.Purple).Transform;

        var field = UIFactory.CreatePanel(card, "Field", Color.White, 20f, shadow: false);
        field.RaycastTarget = false;
        field.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 208f), new Vector2(560f, 76f));
        var rim = UIFactory.CreateImage(field.Transform, "Rim", ButtonLook.Purple.Face, Sprite.RoundedFrame(20f, 4f));
        rim.RaycastTarget = false;
        rim.RectTransform.Stretch();
        // The caret stands at the start of the empty field, before the hint.
        var placeholder = MenuStyle.Label(field.Transform, "Placeholder", MenuStyle.NoName, 40f, TextAnchor.MiddleLeft, MenuStyle.Ink.WithAlpha(0.3f));
        placeholder.RectTransform.Stretch();
        placeholder.RectTransform.OffsetMin = new Vector2(46f, 0f);
        screen.placeholder = placeholder.Object;
        var typed = MenuStyle.Label(field.Transform, "Typed", "", 44f, TextAnchor.MiddleLeft);
        typed.RectTransform.Stretch(6f);
        // The typed text starts 26 units in and the placeholder 46, so the hint begins 20 units
        // further right.
        typed.RectTransform.OffsetMin = new Vector2(26f, 6f);
        screen.fieldText = typed;

        var hint = MenuStyle.Label(card, "Hint", "Type it, or pick letters with the pad. Empty is fine too.", 22f, TextAnchor.MiddleCenter,
            MenuStyle.Ink.WithAlpha(0.6f));
        hint.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(700f, 30f));

        var grid = new List<Button[]>();
        var letters = new List<Button>();
        for (var r = 0; r < Rows.Length; r++)
        {
            var row = new Button[Rows[r].Length];
            for (var i = 0; i < row.Length; i++)
            {
                var c = Rows[r][i];
                var key = MenuStyle.Button(card, "Key " + c, c.ToString(), char.IsLetter(c) ? ButtonLook.Blue : ButtonLook.Grey, KeySize, 30f);
                // Centres the row on x = 0: with ten keys, i = 0 gives -4.5 * 70 = -315 and i = 9
                // gives 315. Rows step down from 92 to 22, -48 and -118.
                key.RectTransform.AnchoredPosition = new Vector2((i - (row.Length - 1) / 2f) * KeyStep, 92f - r * KeyStep);
                // Declared inside the loop body, so each click handler captures its own character.
                var typedChar = c;
                key.OnClick.Add(() => screen.PressKey(typedChar));
                row[i] = key;
                if (char.IsLetter(c)) letters.Add(key);
            }
            grid.Add(row);
        }
        // Letters only: the digits and - . _ ' are left out.
        screen.letterKeys = letters.ToArray();

        // One step below the last character row and 14 more: 92 - 4 * 70 - 14 = -202. It follows
        // the number of rows.
        var y = 92f - Rows.Length * KeyStep - 14f;
        var shift = Wide(card, "ShiftKey", "aA", ButtonLook.Grey, -300f, y, 110f);
        shift.OnClick.Add(screen.Shift);
        var space = Wide(card, "SpaceKey", "SPACE", ButtonLook.Grey, -140f, y, 190f);
        space.OnClick.Add(screen.PressSpace);
        var delete = Wide(card, "DeleteKey", "DEL", ButtonLook.Orange, 30f, y, 130f);
        delete.OnClick.Add(screen.PressDelete);
        var cancel = Wide(card, "CancelButton", "CANCEL", ButtonLook.Red, 180f, y, 150f);
        cancel.OnClick.Add(screen.Cancel);
        screen.cancelLabel = MenuStyle.LabelOf(cancel);
        var ok = Wide(card, "OkButton", "OK", ButtonLook.Green, 320f, y, 110f);
        ok.OnClick.Add(screen.PressAccept);
        grid.Add([shift, space, delete, cancel, ok]);

        // Needs the complete grid with final positions, since the links up and down are chosen by
        // x.
        LinkGrid(grid);
        screen.canvas!.FirstSelected = grid[0][0];
        screen.canvas.Object.SetActive(false);
        return screen;
    }

    private static Button Wide(Transform card, string name, string label, ButtonLook look, float x, float y, float width)
    {
        var button = MenuStyle.Button(card, name, label, look, new Vector2(width, 64f), 30f);
        button.RectTransform.AnchoredPosition = new Vector2(x, y);
        return button;
    }

    // Left and right wrap within a row; up and down go to the nearest key of the row above or below.
    private static void LinkGrid(List<Button[]> grid)
    {
        for (var r = 0; r < grid.Count; r++)
        {
            var row = grid[r];
            for (var i = 0; i < row.Length; i++)
            {
                var b = row[i];
                b.Navigation = NavigationMode.Explicit;
                // Adding the length first keeps the index from going negative: in a row of ten,
                // key 0 gives 9 % 10 = 9, the last key.
                b.SelectOnLeft = row[(i + row.Length - 1) % row.Length];
                b.SelectOnRight = row[(i + 1) % row.Length];
                // Up and down do not wrap, and need not mirror each other: down from "3" (x -105)
                // reaches SPACE (x -140), but up from SPACE reaches "2".
                b.SelectOnUp = r > 0 ? Nearest(grid[r - 1], b) : null;
                b.SelectOnDown = r + 1 < grid.Count ? Nearest(grid[r + 1], b) : null;
            }
        }
    }

    /// <summary>
    /// The strict comparison keeps the earlier key on a tie: SPACE at -140 is 35 from both "2"
    /// (-175) and "3" (-105), so "2" wins.
    /// </summary>
    private static Button Nearest(Button[] row, Button to)
    {
        var x = to.RectTransform.AnchoredPosition.X;
        var best = row[0];
        foreach (var b in row)
            if (MathF.Abs(b.RectTransform.AnchoredPosition.X - x) < MathF.Abs(best.RectTransform.AnchoredPosition.X - x)) best = b;
        return best;
    }
}
