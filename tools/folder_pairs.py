#!/usr/bin/env python3
"""Counts which folders of a C# project use each other's types.

A folder is the directory of a source file, cut to two levels below the project root. A file uses
a type when the type's name appears in it as a word outside comments, strings and enum bodies,
unless the word is a member access (after a dot) or a name being declared (after a type). A folder
and its own sub-folder are not counted as a pair. The floor test of the game project applies the
same rules (tests/Tavrenn.Game.Tests/Architecture/SourceFolderGraph.cs).

    tools/folder_pairs.py [PROJECT_DIR] [--list] [--arrows]

prints the number of folder pairs that use each other and of those that do so in both directions;
--list adds every two-way pair with the types behind each direction, --arrows every arrow.
"""
import os
import re
import sys
from collections import defaultdict

DECLARATION = re.compile(r"\b(?:class|interface|struct|enum|record|delegate\s+\w+(?:<[^>]*>)?)\s+([A-Z]\w*)")
ENUM_BODY = re.compile(r"\benum\s+\w+[^{]*\{[^}]*\}")
TOKEN = re.compile(r"[A-Za-z_]\w*|\S")
COMMENTS_AND_STRINGS = re.compile(
    r'//[^\n]*|/\*.*?\*/|@"(?:[^"]|"")*"|\$?"(?:\\.|[^"\\\n])*"|\'(?:\\.|[^\'\\\n])\'', re.S)
# Words after which a type name is used rather than a member name declared.
LEADING = set("""new is as return out ref in case throw await params typeof nameof sizeof default using
static public private protected internal readonly const virtual override abstract sealed async event
partial extern unsafe volatile required this where else yield when not and or get set init class
struct interface record enum""".split())


def folder_of(root, path):
    relative = os.path.relpath(os.path.dirname(path), root).replace(os.sep, "/")
    return "/".join(relative.split("/")[:2]) if relative != "." else "."


def nested(a, b):
    return a.startswith(b + "/") or b.startswith(a + "/")


def used_words(text):
    words = set()
    previous = ""
    for token in TOKEN.findall(ENUM_BODY.sub(" ", text)):
        if token[0].isalpha() or token[0] == "_":
            declared = previous in ("?", ">", "]") or (
                (previous[:1].isalpha() or previous[:1] == "_") and previous not in LEADING)
            if previous != "." and not declared:
                words.add(token)
        previous = token
    return words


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
        for word in used_words(text):
            theirs = home.get(word)
            if theirs and theirs != mine:
                uses[mine][theirs].add(word)
    return uses


def main():
    args = [a for a in sys.argv[1:] if not a.startswith("--")]
    root = args[0] if args else os.path.join(os.path.dirname(__file__), "..", "src", "Tavrenn.Game")
    uses = scan(root)
    pairs = {tuple(sorted((a, b))) for a in uses for b in uses[a] if not nested(a, b)}
    both = sorted(p for p in pairs if p[1] in uses[p[0]] and p[0] in uses[p[1]])
    print(f"pairs={len(pairs)} two-way={len(both)}")
    if "--list" in sys.argv:
        for a, b in both:
            print(f"{a} <-> {b}")
            print(f"    {a} -> {b}: {', '.join(sorted(uses[a][b]))}")
            print(f"    {b} -> {a}: {', '.join(sorted(uses[b][a]))}")
    if "--arrows" in sys.argv:
        for a in sorted(uses):
            print(f"{a} -> {' '.join(sorted(uses[a]))}")


if __name__ == "__main__":
    main()
