/*
 * Tells Translate and Rotate whose axes a change is measured along.
 */
namespace Whiskertown.Engine;

public enum Space
{
    World,
    Self,
}
