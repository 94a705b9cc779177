/*
 * Declares a three-way choice whose default value, zero, is Unconstrained.
 */
namespace Whiskertown.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
