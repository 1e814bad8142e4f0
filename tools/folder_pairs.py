#!/usr/bin/env python3
"""Counts which folders of a C# project use each other's types.

A folder is the path of a source file's directory, cut to two levels below the project root.
A file uses a type when the type's name appears in it as a word outside comments and strings.
A folder and its own sub-folder are not counted as a pair.

    tools/folder_pairs.py [PROJECT_DIR] [--list]

prints the number of folder pairs that use each other, those that use each other in both
directions, and with --list every two-way pair with the types behind each direction.
"""
import os
import re
import sys
from collections import defaultdict

DECLARATION = re.compile(r"\b(?:class|interface|struct|enum|record)\s+([A-Z]\w*)")
WORD = re.compile(r"[A-Za-z_]\w*")
COMMENTS_AND_STRINGS = re.compile(
    r'//[^\n]*|/\*.*?\*/|@"(?:[^"]|"")*"|\$?"(?:\\.|[^"\\\n])*"|\'(?:\\.|[^\'\\\n])\'', re.S)


def folder_of(root, path):
    relative = os.path.relpath(os.path.dirname(path), root).replace(os.sep, "/")
    return "/".join(relative.split("/")[:2]) if relative != "." else "."


def nested(a, b):
    return a.startswith(b + "/") or b.startswith(a + "/")


def scan(root):
    sources = {}
    for directory, dirs, files in os.walk(root):
        dirs[:] = [d for d in dirs if d not in ("bin", "obj")]
        for name in files:
            if name.endswith(".cs"):
                path = os.path.join(directory, name)
                with open(path, encoding="utf-8") as handle:
                    sources[path] = COMMENTS_AND_STRINGS.sub(" ", handle.read())
    home = {}
    for path, text in sources.items():
        for name in DECLARATION.findall(text):
            home.setdefault(name, folder_of(root, path))
    uses = defaultdict(lambda: defaultdict(set))
    for path, text in sources.items():
        mine = folder_of(root, path)
        for word in set(WORD.findall(text)):
            theirs = home.get(word)
            if theirs and theirs != mine and not nested(mine, theirs):
                uses[mine][theirs].add(word)
    return uses


def main():
    args = [a for a in sys.argv[1:] if not a.startswith("--")]
    root = args[0] if args else os.path.join(os.path.dirname(__file__), "..", "src", "Tavrenn.Game")
    uses = scan(root)
    pairs = {tuple(sorted((a, b))) for a in uses for b in uses[a]}
    both = sorted(p for p in pairs if p[1] in uses[p[0]] and p[0] in uses[p[1]])
    print(f"pairs={len(pairs)} two-way={len(both)}")
    if "--list" in sys.argv:
        for a, b in both:
            print(f"{a} <-> {b}")
            print(f"    {a} -> {b}: {', '.join(sorted(uses[a][b]))}")
            print(f"    {b} -> {a}: {', '.join(sorted(uses[b][a]))}")


if __name__ == "__main__":
    main()
