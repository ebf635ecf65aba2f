/// <summary>
/// Something wrong with a level part: the line it concerns (0: the part as a whole), the x where it
/// is when that says more than the line (a gap, a stack), and the message as the loader writes it.
/// </summary>
public readonly record struct PartProblem(int Line, float? X, string Message);
