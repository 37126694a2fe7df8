/*
 * Names three stencil comparison choices; None is the default value.
 */
namespace Lumra.Platform;

public enum StencilTest
{
    None,
    Equal,
    NotEqual,
}
