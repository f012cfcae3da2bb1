#!/usr/bin/env python3
"""Writes the licences of the libraries a release build bundles, taken from the packages themselves.

    notices.py ASSETS_JSON RID OUT_FILE

ASSETS_JSON is the app's obj/project.assets.json as the publish for RID left it: it names the packages
whose files went into the build and the runtime pack that self-contained builds carry. Each package's
licence comes from the local package folder (the file its .nuspec points at, plus any third-party
notices it ships); nothing is fetched. A package that only declares a licence expression gets the
standard text of that licence, which must be one this script knows: an unknown one stops the build.
"""
import json
import os
import re
import sys
import xml.etree.ElementTree as ET

# Standard texts for licence expressions that a bundled package declares without shipping a file.
KNOWN_TEXTS = {
    "MIT": """Permission is hereby granted, free of charge, to any person obtaining a copy
of this software and associated documentation files (the "Software"), to deal
in the Software without restriction, including without limitation the rights
to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
copies of the Software, and to permit persons to whom the Software is
furnished to do so, subject to the following conditions:

The above copyright notice and this permission notice shall be included in all
copies or substantial portions of the Software.

THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR
IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY,
FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE
AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER
LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM,
OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE
SOFTWARE.
""",
    "Zlib": """This software is provided 'as-is', without any express or implied
warranty. In no event will the authors be held liable for any damages
arising from the use of this software.

Permission is granted to anyone to use this software for any purpose,
including commercial applications, and to alter it and redistribute it
freely, subject to the following restrictions:

1. The origin of this software must not be misrepresented; you must not
   claim that you wrote the original software. If you use this software
   in a product, an acknowledgment in the product documentation would be
   appreciated but is not required.
2. Altered source versions must be plainly marked as such, and must not be
   misrepresented as being the original software.
3. This notice may not be removed or altered from any source distribution.
""",
}

NOTICE_FILES = re.compile(r"^(third[-_ ]party[-_ ]notices|notice)(\.(txt|md))?$", re.IGNORECASE)


def package_folder(root, name, version):
    return os.path.join(root, name.lower(), version.lower())


def bundled_packages(assets, rid):
    """Packages with files that a publish copies into the build: managed libraries or native ones."""
    target = assets["targets"].get(f"net10.0/{rid}")
    if target is None:
        sys.exit(f"notices: {rid} was not restored in this assets file")
    found = []
    for key, entry in target.items():
        if entry.get("type") != "package":
            continue
        shipped = [p for group in ("runtime", "native", "runtimeTargets") for p in entry.get(group, {})
                   if not p.endswith("/_._")]
        if shipped:
            name, version = key.split("/", 1)
            found.append((name, version))
    for dep in assets["project"]["frameworks"]["net10.0"].get("downloadDependencies", []):
        if dep["name"] == f"Microsoft.NETCore.App.Runtime.{rid}":
            found.append((dep["name"], dep["version"].strip("[]").split(",")[0].strip()))
    return sorted(found, key=lambda p: p[0].lower())


def licence_of(folder, name):
    nuspecs = [f for f in os.listdir(folder) if f.endswith(".nuspec")]
    if not nuspecs:
        sys.exit(f"notices: {name} has no .nuspec in {folder}")
    meta = ET.parse(os.path.join(folder, nuspecs[0])).getroot()
    ns = {"n": meta.tag.split("}")[0].strip("{")} if meta.tag.startswith("{") else {}
    def field(tag):
        node = meta.find(f"n:metadata/n:{tag}" if ns else f"metadata/{tag}", ns)
        return node, (node.text or "").strip() if node is not None else ""
    licence, declared = field("license")
    _, copyright_line = field("copyright")
    _, authors = field("authors")
    parts = []
    if licence is not None and licence.get("type") == "file":
        with open(os.path.join(folder, declared), encoding="utf-8-sig") as f:
            parts.append(f.read().strip())
        kind = f"the licence file the package ships ({declared})"
    else:
        plain = [f for f in os.listdir(folder) if re.match(r"^licen[cs]e(\.(txt|md))?$", f, re.IGNORECASE)]
        if plain:
            with open(os.path.join(folder, plain[0]), encoding="utf-8-sig") as f:
                parts.append(f.read().strip())
            kind = f"the licence file the package ships ({plain[0]})"
        elif declared in KNOWN_TEXTS:
            holder = copyright_line or f"Copyright (c) the {authors} authors"
            if not re.match(r"^(copyright|\(c\)|©)", holder, re.IGNORECASE):
                holder = f"Copyright (c) {holder}"
            parts.append(f"{holder}\n\n{KNOWN_TEXTS[declared].strip()}")
            kind = f"{declared}, as the package declares; it ships no licence file, so the standard text follows"
        else:
            sys.exit(f"notices: {name} declares the licence '{declared}', which has no text here")
    for f in sorted(os.listdir(folder)):
        if NOTICE_FILES.match(f):
            with open(os.path.join(folder, f), encoding="utf-8-sig") as fh:
                parts.append(f"--- {f} ---\n\n{fh.read().strip()}")
    return kind, parts


def main():
    if len(sys.argv) != 4:
        sys.exit(__doc__.strip().splitlines()[2].strip())
    assets_path, rid, out_path = sys.argv[1:]
    with open(assets_path, encoding="utf-8") as f:
        assets = json.load(f)
    root = assets["project"]["restore"]["packagesPath"]
    lines = [
        "Third-party notices",
        "===================",
        "",
        f"This build of Spinhook ({rid}) bundles the libraries below. Each section gives the licence",
        "the library's package carries.",
        "",
    ]
    for name, version in bundled_packages(assets, rid):
        folder = package_folder(root, name, version)
        kind, parts = licence_of(folder, name)
        lines += ["", "=" * 78, f"{name} {version}", f"Licence: {kind}.", "=" * 78, ""]
        for p in parts:
            lines += [p, ""]
    with open(out_path, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(lines).rstrip() + "\n")


if __name__ == "__main__":
    main()
