/// <summary>A level-part file that could not be read; the message names the file, the line and the problem.</summary>
public sealed class LevelPartFormatException : Exception
{
    public LevelPartFormatException(string file, int line, string problem)
        : base(line > 0 ? $"{file}, line {line}: {problem}" : $"{file}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; }
    public int Line { get; }
    public string Problem { get; }
}
