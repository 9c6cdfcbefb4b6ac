namespace Haulage.Game.Tests.Ui;

/// <summary>The window sizes every screen of the game is judged at, as theory data crossed with other cases.</summary>
internal static class JudgedWindows
{
    public static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080), (800, 600)];

    /// <summary>Every judged size with every one of the cases.</summary>
    public static TheoryData<int, int, T> Times<T>(IEnumerable<T> cases)
    {
        var data = new TheoryData<int, int, T>();
        foreach (var (w, h) in Sizes)
            foreach (var c in cases) data.Add(w, h, c);
        return data;
    }
}
