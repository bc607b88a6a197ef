namespace Ruffin.Game.Parents;

/// <summary>
/// The corner's page of languages: each one under its own name, so a grown-up finds theirs whatever
/// the corner speaks now. A tap speaks it at once (the corner is drawn again in it) and remembers it.
/// </summary>
public static class LanguageButtons
{
    public static readonly Vector2 ButtonSize = new(620, 110);

    /// <summary>Fills <paramref name="page"/>; <paramref name="chosen"/> runs with the language tapped.</summary>
    public static IReadOnlyList<ButtonBase> Build(CornerPage page, ParentsLanguage current, Action<ParentsLanguage> chosen)
    {
        var buttons = new List<ButtonBase>();
        var all = ParentsLanguage.All;
        var perColumn = (all.Count + 1) / 2;
        for (var i = 0; i < all.Count; i++)
        {
            var language = all[i];
            var at = new Vector2(CornerRows.NameX + ButtonSize.X / 2 + (i / perColumn) * (ButtonSize.X + 60),
                CornerPage.FirstRowY - 20 - (i % perColumn) * (ButtonSize.Y + 40));
            var isCurrent = language.Code == current.Code;
            var (button, _, label) = CornerPieces.Pill(page.Transform, "language-" + language.Code, language.Name, at, ButtonSize,
                isCurrent ? CornerPieces.On : CornerPieces.Chosen, 48);
            if (isCurrent) label.Value = "• " + language.Name + " •";
            button.onClick.AddListener(() => chosen(language));
            buttons.Add(button);
        }
        return buttons;
    }
}
