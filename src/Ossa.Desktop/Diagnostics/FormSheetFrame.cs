namespace Ossa.Desktop.Diagnostics;

/// <summary>
/// One frame of the form sheet: a form as an upgrade enters it, or full. Coverage, height and
/// width are shares of the view; the aspect is the silhouette's width over its height, in pixels.
/// </summary>
public sealed record FormSheetFrame(string Form, string State, string File, double Coverage, double Height, double Width, double Aspect)
{
    public const string Entered = "entered";
    public const string Full = "full";

    public bool IsFull => State == Full;
}
