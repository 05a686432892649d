namespace Platform.Resources;

/// <summary>A data file that could not be read: names the file, where in it, and what is wrong.</summary>
public sealed class AssetFormatException : Exception
{
    public AssetFormatException(string file, string? jsonPath, string problem, Exception? inner = null)
        : base(Describe(file, jsonPath, problem), inner)
    {
        File = file;
        JsonPath = jsonPath;
        Problem = problem;
    }

    public string File { get; }

    public string? JsonPath { get; }

    public string Problem { get; }

    private static string Describe(string file, string? jsonPath, string problem) =>
        string.IsNullOrEmpty(jsonPath) ? $"{file}: {problem}" : $"{file}: at {jsonPath}: {problem}";
}
