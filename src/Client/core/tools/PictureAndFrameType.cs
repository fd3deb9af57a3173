/*
 * Names two type codes in the two-character form GetFirstPicture compares.
 */
namespace PictureAndFrame;

public static class PictureAndFrameType
{
    public const string characterType = "01";
    public const string familyType = "02";
}
