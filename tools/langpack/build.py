#!/usr/bin/env python3
"""Builds assets/04_text/langPack.json from the sources beside this file.

ui.json and popup.json hold the client's own texts (ids from 90000: the "ui" array);
data_*.json hold the data texts (ids below 90000: the "data" array). Each id must occur once,
every element must carry all four languages, and the same placeholders in each.

data_world.json holds the names the embedded server gives its own corps, feuds and rivals. The feuds' names
reach the game as text ids; names the server sends as strings it takes, in the account's language, from
src/LocalServer/fixtures/world_names.json, which this script writes from the same file.
"""
import glob
import json
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "..", "assets", "04_text", "langPack.json")
WORLD = os.path.join(HERE, "..", "..", "src", "LocalServer", "fixtures", "world_names.json")
LANGS = ("kor", "en", "jp", "cnc")


def load(path):
    with open(path, encoding="utf-8") as f:
        return json.load(f)


def check(elements, source, errors):
    for e in elements:
        for lang in LANGS:
            if not isinstance(e.get(lang), str) or not e[lang]:
                errors.append(f"{source}: {e.get('idx')} has no {lang} text")
        marks = {lang: sorted(set(re.findall(r"\{\d+\}", e.get(lang, "")))) for lang in LANGS}
        if len({tuple(v) for v in marks.values()}) > 1:
            errors.append(f"{source}: {e.get('idx')} placeholders differ between languages: {marks}")


def main():
    errors = []
    ui, data = [], []
    for name in ("ui.json", "popup.json"):
        path = os.path.join(HERE, name)
        if os.path.exists(path):
            part = load(path)
            check(part, name, errors)
            ui += part
    for path in sorted(glob.glob(os.path.join(HERE, "data_*.json"))):
        part = load(path)
        check(part, os.path.basename(path), errors)
        data += part
    for label, items, low, high in (("ui", ui, 90000, 10**9), ("data", data, 0, 90000)):
        seen = {}
        for e in items:
            idx = e["idx"]
            if not (low <= idx < high):
                errors.append(f"{label}: id {idx} does not belong in this array")
            if idx in seen:
                errors.append(f"{label}: id {idx} occurs twice")
            seen[idx] = True
    if errors:
        print("\n".join(errors), file=sys.stderr)
        return 1
    pack = {"data": sorted(data, key=lambda e: e["idx"]), "ui": sorted(ui, key=lambda e: e["idx"])}
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    with open(OUT, "w", encoding="utf-8", newline="\n") as f:
        json.dump(pack, f, ensure_ascii=False, indent=1)
        f.write("\n")
    world = load(os.path.join(HERE, "data_world.json"))
    with open(WORLD, "w", encoding="utf-8", newline="\n") as f:
        f.write("{\n")
        f.write(",\n".join(f' "{e["idx"]}": {json.dumps([e[lang] for lang in LANGS], ensure_ascii=False)}' for e in world))
        f.write("\n}\n")
    print(f"langPack.json: {len(ui)} interface texts, {len(data)} data texts; world_names.json: {len(world)} names")
    return 0


if __name__ == "__main__":
    sys.exit(main())
