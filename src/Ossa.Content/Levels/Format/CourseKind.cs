/*
 * Sorts the boxes of a course; CoursePiece.Tag sets only Water apart.
 */
namespace Ossa.Content.Levels.Format;

public enum CourseKind
{
    Ground,
    Ramp,
    Water,
    Rail,
    Finish,
}
