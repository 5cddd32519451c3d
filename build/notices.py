#!/usr/bin/env python3
"""Writes THIRD-PARTY-NOTICES.txt for one published build of the game, from what that build ships.

    build/notices.py DEPS-JSON PACKAGES-FOLDER OUTPUT

DEPS-JSON is the published Bayline.deps.json: every library of type "package" in it is a NuGet package the build
carries, and its "runtimepack" entry is the .NET runtime of a self-contained build. Each one's licence text comes from
the package cache (PACKAGES-FOLDER, normally ~/.nuget/packages): the licence file the package names, else a LICENSE
file in it, else the standard text of the licence expression it declares (build/licences/<expression>.txt) headed by
its copyright line. A package's own third-party notices follow its licence. The parts carried inside packages (the
native raylib and SQLite libraries) and the game's font are listed after them.

Exits with status 1, naming the package, when a shipped package has no licence text: a release must not go out
without one.

The file is read by the game's Credits page: each component starts with a line of "=" and the lines "Component:",
"Licence:" and "Source:", then a line of "-" and its text.
"""
import json
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(HERE)
RULE = "=" * 78
THIN = "-" * 78


def read(path):
    with open(path, encoding="utf-8", errors="replace") as f:
        return f.read().replace("\r\n", "\n").strip("\n")


def nuspec_fields(folder, package_id):
    """The licence, copyright, authors and project address a package's .nuspec declares."""
    spec = os.path.join(folder, package_id.lower() + ".nuspec")
    if not os.path.exists(spec):
        specs = [f for f in os.listdir(folder) if f.endswith(".nuspec")]
        if not specs:
            return {}
        spec = os.path.join(folder, specs[0])
    text = read(spec)
    fields = {}
    m = re.search(r'<license\s+type="(\w+)"[^>]*>([^<]+)</license>', text)
    if m:
        fields["license_type"], fields["license"] = m.group(1), m.group(2).strip()
    for tag in ("copyright", "authors", "projectUrl", "repository"):
        m = re.search(r"<%s>([^<]+)</%s>" % (tag, tag), text)
        if m:
            fields[tag] = m.group(1).strip()
    return fields


def find_file(folder, names):
    """The first file in folder whose name, ignoring case, is one of names."""
    if not os.path.isdir(folder):
        return None
    by_lower = {f.lower(): f for f in os.listdir(folder)}
    for n in names:
        if n.lower() in by_lower and os.path.isfile(os.path.join(folder, by_lower[n.lower()])):
            return os.path.join(folder, by_lower[n.lower()])
    return None


LICENCE_FILES = ["LICENSE", "LICENSE.txt", "LICENSE.md", "LICENCE", "LICENCE.txt", "License.txt"]
NOTICE_FILES = ["THIRD-PARTY-NOTICES.txt", "THIRD-PARTY-NOTICES", "ThirdPartyNotices.txt", "NOTICE", "NOTICE.txt"]


def expression_text(expression):
    """The standard text of a single-licence expression (MIT, Apache-2.0, Zlib), or None."""
    path = os.path.join(HERE, "licences", expression + ".txt")
    return read(path) if re.fullmatch(r"[A-Za-z0-9.\-]+", expression) and os.path.exists(path) else None


def package_entry(packages, package_id, version, kind):
    folder = os.path.join(packages, package_id.lower(), version.lower())
    if not os.path.isdir(folder):
        return None, "%s %s is not in the package cache (%s)" % (package_id, version, folder)
    fields = nuspec_fields(folder, package_id)
    licence_name = fields.get("license") if fields.get("license_type") == "expression" else None
    text = None
    if fields.get("license_type") == "file":
        path = os.path.join(folder, fields["license"])
        if os.path.isfile(path):
            text = read(path)
    if text is None:
        path = find_file(folder, LICENCE_FILES)
        if path:
            text = read(path)
    if text is None and licence_name:
        standard = expression_text(licence_name)
        if standard:
            holder = fields.get("copyright") or ("Copyright (c) " + fields["authors"] if fields.get("authors") else None)
            text = (holder + "\n\n" if holder else "") + standard
    if not text or not text.strip():
        return None, "%s %s ships without a licence text (no licence file, no known licence expression)" % (package_id, version)
    if licence_name is None:
        licence_name = guess_name(text)
    notices = find_file(folder, NOTICE_FILES)
    if notices:
        text += "\n\n" + read(notices)
    source = "NuGet package %s %s" % (package_id, version) + (" (" + kind + ")" if kind else "")
    if fields.get("projectUrl"):
        source += ", " + fields["projectUrl"]
    return (package_id + " " + version, licence_name, source, text), None


def guess_name(text):
    head = text[:400]
    for name, mark in (("MIT", "MIT License"), ("MIT", "Permission is hereby granted, free of charge"),
                       ("Apache-2.0", "Apache License"), ("Zlib", "This software is provided 'as-is'")):
        if mark in head or (mark in text and name == "MIT"):
            return name
    return "see text"


def bundled_entries(names):
    """Parts that ship inside a package or beside the game rather than as packages of their own."""
    entries = []
    if "Raylib-cs" in names:
        entries.append(("raylib 5.5 (native library inside Raylib-cs)", "Zlib", "https://www.raylib.com/",
                        "Copyright (c) 2013-2024 Ramon Santamaria (@raysan5)\n\n" + expression_text("Zlib")))
    if "SQLitePCLRaw.lib.e_sqlite3" in names:
        entries.append(("SQLite (native library inside SQLitePCLRaw.lib.e_sqlite3)", "Public domain", "https://sqlite.org/",
                        "The author disclaims copyright to this source code. In place of a legal notice, here is a "
                        "blessing:\n\n    May you do good and not evil.\n    May you find forgiveness for yourself and "
                        "forgive others.\n    May you share freely, never taking more than you give."))
    font = os.path.join(ROOT, "src", "Bayline.Desktop", "Fonts", "LICENSE.txt")
    entries.append(("DejaVu Sans and DejaVu Sans Bold 2.37", "Bitstream Vera licence (DejaVu changes: public domain)",
                    "https://dejavu-fonts.github.io/ (Debian fonts-dejavu-core)", read(font)))
    return entries


def main(argv):
    if len(argv) != 4:
        sys.exit(__doc__)
    deps_path, packages, output = argv[1:]
    deps = json.load(open(deps_path, encoding="utf-8"))
    entries, faults, names = [], [], set()
    for key, lib in sorted(deps.get("libraries", {}).items(), key=lambda kv: (kv[1].get("type") != "runtimepack", kv[0].lower())):
        kind = lib.get("type")
        if kind not in ("package", "runtimepack"):
            continue
        package_id, version = key.split("/", 1)
        if kind == "runtimepack":
            package_id = package_id[len("runtimepack."):]
        names.add(package_id)
        entry, fault = package_entry(packages, package_id, version, ".NET runtime" if kind == "runtimepack" else "")
        if fault:
            faults.append(fault)
        else:
            entries.append(entry)
    if faults:
        for f in faults:
            print("notices: " + f, file=sys.stderr)
        sys.exit(1)
    entries += bundled_entries(names)
    with open(output, "w", encoding="utf-8", newline="\n") as out:
        out.write("Bayline third-party notices\n\n")
        out.write("Bayline itself is under the MIT licence (LICENSE.txt beside this file). It ships the components below;\n")
        out.write("each is listed with its licence and the notice text that comes with it.\n")
        for name, licence, source, text in entries:
            out.write("\n%s\nComponent: %s\nLicence: %s\nSource: %s\n%s\n\n%s\n" % (RULE, name, licence, source, THIN, text.strip("\n")))
    for name, licence, _, _ in entries:
        print("notices: %-62s %s" % (name, licence), file=sys.stderr)


if __name__ == "__main__":
    main(sys.argv)
