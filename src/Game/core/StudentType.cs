/*
 * StudentData writes these to JSON by name, so renaming one matters.
 */
namespace Lindmoor.Game.Student;

public enum StudentType
{
    Normal = 0,
    Council = 1,
    Report = 2,
}
