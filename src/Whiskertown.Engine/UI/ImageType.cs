/*
 * Declares three image kinds; the default value, zero, is Simple.
 */
namespace Whiskertown.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}
