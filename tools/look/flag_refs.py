#!/usr/bin/env python3
"""Writes src/Makeover.Game/Look/LookFlagRefs.cs: a plain reference to every static look flag of the recorders.

Where the runtime cannot compile code as it runs (the Linux release is one native executable), the look flags
are read and written through these references instead of compiled accessors, which would run interpreted
every frame. Rerun after adding or renaming a flag: python3 tools/look/flag_refs.py (a test says when it is due).
"""
import os
import re

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
LOOK = os.path.join(ROOT, "src", "Makeover.Game", "Look")


def flags():
    for level in range(1, 9):
        name = "ActiveLevel%d" % level
        with open(os.path.join(LOOK, name + ".cs")) as f:
            for line in f:
                m = re.match(r"\s*public static bool (.+);", line)
                if m:
                    for field in m.group(1).split(","):
                        yield name, field.strip()


def main():
    all_flags = list(flags())
    out = ["// Written by tools/look/flag_refs.py from the recorders' static look flags; do not edit by hand.",
           "namespace Makeover.Game;", "",
           "/// <summary>A reference to every static look flag of the recorders, by place in <see cref=\"Names\"/>.</summary>",
           "internal static class LookFlagRefs", "{",
           "    /// <summary>Each flag as RECORDER.FIELD.</summary>",
           "    public static readonly string[] Names =", "    ["]
    out += ['        "%s.%s",' % f for f in all_flags]
    out += ["    ];", "",
            "    public static ref bool Ref(int place)", "    {", "        switch (place)", "        {"]
    out += ["            case %d: return ref %s.%s;" % (i, r, n) for i, (r, n) in enumerate(all_flags)]
    out += ["            default: throw new ArgumentOutOfRangeException(nameof(place));", "        }", "    }", "}", ""]
    path = os.path.join(LOOK, "LookFlagRefs.cs")
    with open(path + ".tmp", "w") as f:
        f.write("\n".join(out))
    os.replace(path + ".tmp", path)
    print("%d look flags written to %s" % (len(all_flags), os.path.relpath(path, ROOT)))


if __name__ == "__main__":
    main()
