/*
 * Loads the scene "Main2" and touches no progress flag.
 */
using Makeover.Platform;

namespace Makeover.Game;

public class sceenMaintoMain2 : Component
{
    public void ToMAin2() => LoadScene("Main2");
}
