using Ruffin.Game.Scenes;

/// <summary>
/// The activities' data asset: made once, on its first load, from the pictures each stage lists,
/// and registered where <see cref="ResourcesData"/> looks for it.
/// </summary>
public static class GameDataAsset
{
    public const string Path = "Data/GameDataSO";

    /// <summary>Registers the asset in <paramref name="resources"/> unless something is there already.</summary>
    public static void Register(ResourceRegistry resources)
    {
        if (resources.Contains(Path)) return;
        GameDataSO? data = null;
        resources.Register(Path, () => data ??= Build());
    }

    private static GameDataSO Build()
    {
        var data = new GameDataSO();
        LunchData.Fill(data);
        GiftsArt.Fill(data);
        PuzzleArt.Fill(data);
        return data;
    }
}
