#!/usr/bin/env python3
"""Writes data/compact-bytes.json: every record and message of the protocol description,
filled with varied values, as Apache Thrift's own Python library encodes it in the
compact protocol. The C# tests read the table; they never run this script.

Needs the thrift compiler and the Python thrift library. Run from anywhere:
    python3 tests/protocol/make_compact_table.py
"""

import importlib
import json
import pathlib
import re
import shutil
import subprocess
import sys
import tempfile
import zlib

from thrift.Thrift import TType
from thrift.TSerialization import serialize
from thrift.protocol.TCompactProtocol import TCompactProtocolFactory

HERE = pathlib.Path(__file__).resolve().parent
DESCRIPTIONS = HERE.parent.parent / "src" / "protocol"
TABLE = HERE / "data" / "compact-bytes.json"

INT32S = [1, -1, 300, -70000, 2147483647, -2147483648, 64, 0]
INT64S = [5, -3, 1 << 40, -(1 << 50), 9223372036854775807, -9223372036854775808, 1, 0]
DOUBLES = [1.5, -0.25, 1e10, 0.0]
TEXTS = ["", "a", "三国", "xy 7"]
MAX_DEPTH = 3


def scratch_copy(target):
    """Copies the descriptions so that each file gets a Python module of its own. Python
    cannot name an enumerator None, so the copy renames it."""
    for source in DESCRIPTIONS.rglob("*.thrift"):
        text = source.read_text(encoding="utf-8")
        text = re.sub(r"\bNone\s*=", "NoneValue =", text)
        text = f"namespace py m_{source.stem}\n" + text
        copy = target / source.relative_to(DESCRIPTIONS)
        copy.parent.mkdir(parents=True, exist_ok=True)
        copy.write_text(text, encoding="utf-8")
        yield source, copy


def generate(copies, out):
    out.mkdir(parents=True, exist_ok=True)
    for _, copy in copies:
        subprocess.run(["thrift", "--gen", "py", "-out", str(out), str(copy)], check=True)


def namespace_of(source):
    match = re.search(r"^namespace \* (\w+)", source.read_text(encoding="utf-8"), re.M)
    return match.group(1)


def choose(values, seed):
    return values[seed % len(values)]


def make(ttype, args, seed, depth):
    if ttype == TType.BOOL:
        return seed % 2 == 0
    if ttype == TType.I32:
        return choose(INT32S, seed)
    if ttype == TType.I64:
        return choose(INT64S, seed)
    if ttype == TType.DOUBLE:
        return choose(DOUBLES, seed)
    if ttype == TType.STRING:
        return choose(TEXTS, seed)
    if ttype == TType.STRUCT:
        return fill(args[0], seed, depth + 1, lambda field_id: True)
    count = 0 if depth >= MAX_DEPTH else 2
    if ttype == TType.LIST:
        return [make(args[0], args[1], seed + i + 1, depth + 1) for i in range(count)]
    if ttype == TType.SET:
        return {make(args[0], args[1], seed + i + 1, depth + 1) for i in range(min(count, 1))}
    if ttype == TType.MAP:
        return {make(args[0], args[1], seed + i + 1, depth + 1): make(args[2], args[3], seed + i + 2, depth + 1)
                for i in range(min(count, 1))}
    raise ValueError(f"unexpected type {ttype}")


def fill(cls, seed, depth, keep):
    record = cls()
    if depth > MAX_DEPTH:
        return record
    for field_info in cls.thrift_spec:
        if field_info is None or not keep(field_info[0]):
            continue
        field_id, ttype, name, args, _ = field_info
        setattr(record, name, make(ttype, args, seed + zlib.crc32(name.encode()), depth))
    return record


def to_json(value, ttype, args):
    if ttype == TType.STRUCT:
        result = {}
        for field_info in value.thrift_spec:
            if field_info is None:
                continue
            field_value = getattr(value, field_info[2])
            if field_value is not None:
                result[field_info[2]] = to_json(field_value, field_info[1], field_info[3])
        return result
    if ttype == TType.LIST or ttype == TType.SET:
        return [to_json(element, args[0], args[1]) for element in value]
    if ttype == TType.MAP:
        return [[to_json(k, args[0], args[1]), to_json(v, args[2], args[3])] for k, v in value.items()]
    return value


def structs_of(module):
    for name in sorted(dir(module)):
        cls = getattr(module, name)
        if isinstance(cls, type) and hasattr(cls, "thrift_spec") and getattr(cls, "__module__", "") == module.__name__:
            yield name, cls


def main():
    entries = []
    with tempfile.TemporaryDirectory() as scratch:
        scratch = pathlib.Path(scratch)
        copies = list(scratch_copy(scratch / "idl"))
        generate(copies, scratch / "py")
        sys.path.insert(0, str(scratch / "py"))
        for source, _ in sorted(copies):
            namespace = namespace_of(source)
            package = f"m_{source.stem}"
            modules = [(importlib.import_module(f"{package}.ttypes"), namespace + ".")]
            for service in re.findall(r"^service (\w+)", source.read_text(encoding="utf-8"), re.M):
                modules.append((importlib.import_module(f"{package}.{service}"), f"{namespace}.{service}+"))
            for module, prefix in modules:
                for name, cls in structs_of(module):
                    seed = zlib.crc32(name.encode())
                    variants = [fill(cls, seed, 0, lambda field_id: True),
                                fill(cls, seed + 1, 0, lambda field_id: field_id % 2 == 1)]
                    for record in variants:
                        entries.append({
                            "type": prefix + name,
                            "value": to_json(record, TType.STRUCT, None),
                            "bytes": serialize(record, TCompactProtocolFactory()).hex(),
                        })
    TABLE.parent.mkdir(parents=True, exist_ok=True)
    with TABLE.open("w", encoding="utf-8") as out:
        out.write("[\n")
        out.write(",\n".join(json.dumps(entry, ensure_ascii=False, sort_keys=True) for entry in entries))
        out.write("\n]\n")
    print(f"{len(entries)} entries written to {TABLE.relative_to(HERE.parent.parent)}")


if __name__ == "__main__":
    main()
