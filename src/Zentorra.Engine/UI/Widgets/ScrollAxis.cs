/*
 * Direction a ScrollList stacks and scrolls its children; unset means Vertical.
 */
namespace Zentorra.Engine;

public enum ScrollAxis { Vertical, Horizontal }
