#!/usr/bin/env python3
"""Reads the game's archives the way each system will, and checks them.

    packagecheck.py check --version VERSION ARCHIVE...   every archive; exit 1 on any fault
    packagecheck.py macos-minimum FOLDER                 the newest macOS the Mach-O files there need
    packagecheck.py pe-info FILE.exe                     a Windows program's subsystem and details
    packagecheck.py win-names FILE.exe                   names a renamed Windows program Ferrowyn.exe in its details

A Windows program must be a windowed one (subsystem 2), carry the game's name, version and icon in
its resources, leave the runtime's write-xor-execute mapping off (it fails under wine) and come
without debug files. A macOS bundle must claim no older system than its native libraries were built
for, and carry the keys a game's bundle has. A Linux archive must install with its install.sh
into a fresh home (a folder name with a space in it), giving a menu entry that passes
desktop-file-validate and starts the installed program, and the icon; its uninstall.sh must take
away exactly that and leave the save. A Debian package must give the program on the PATH, a valid
menu entry and the icon.
"""
import io
import json
import os
import plistlib
import re
import shlex
import shutil
import struct
import subprocess
import sys
import tarfile
import tempfile
import zipfile

# ---------------------------------------------------------------- Windows: PE and its resources

RT_ICON, RT_GROUP_ICON, RT_VERSION = 3, 14, 16


def pe_info(data):
    """The subsystem, the version resource's strings and fixed numbers, and whether an icon is there."""
    if data[:2] != b"MZ":
        raise ValueError("not a Windows program (no MZ header)")
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError("not a Windows program (no PE header)")
    coff = pe + 4
    sections_count, = struct.unpack_from("<H", data, coff + 2)
    optional_size, = struct.unpack_from("<H", data, coff + 16)
    opt = coff + 20
    magic, = struct.unpack_from("<H", data, opt)
    subsystem, = struct.unpack_from("<H", data, opt + 68)
    directories = opt + (112 if magic == 0x20B else 96)
    rsrc_rva, rsrc_size = struct.unpack_from("<II", data, directories + 2 * 8)
    sections = []
    for i in range(sections_count):
        s = opt + optional_size + 40 * i
        vsize, va, raw_size, raw_ptr = struct.unpack_from("<IIII", data, s + 8)
        sections.append((va, max(vsize, raw_size), raw_ptr))

    def offset(rva):
        for va, size, raw in sections:
            if va <= rva < va + size:
                return rva - va + raw
        raise ValueError("resource address outside every section")

    info = {"subsystem": subsystem, "machine": struct.unpack_from("<H", data, coff)[0],
            "strings": {}, "file_version": None, "product_version": None, "icon": False, "version_at": []}
    if not rsrc_rva:
        return info
    base = offset(rsrc_rva)

    def entries(directory):
        named, ids = struct.unpack_from("<HH", data, base + directory + 12)
        for i in range(named + ids):
            name, target = struct.unpack_from("<II", data, base + directory + 16 + 8 * i)
            yield name, target

    def leaves(target):
        if target & 0x80000000:
            for _, t in entries(target & 0x7FFFFFFF):
                yield from leaves(t)
        else:
            rva, size = struct.unpack_from("<II", data, base + target)
            yield offset(rva), data[offset(rva):offset(rva) + size]

    for type_id, target in entries(0):
        if type_id == RT_GROUP_ICON and any(True for _ in leaves(target)):
            info["icon"] = True
        if type_id == RT_VERSION:
            for at, blob in leaves(target):
                info["version_at"].append(at)
                read_version(blob, info)
    return info


def read_version(blob, info, found=None):
    """VS_VERSIONINFO: the fixed file and product numbers, then StringFileInfo's name = value pairs
    (with found, also {name: (place of the value's length, place of the value, its room in bytes)})."""
    def node(at):
        length, value_length, kind = struct.unpack_from("<HHH", blob, at)
        end_key = at + 6
        while blob[end_key:end_key + 2] != b"\0\0":
            end_key += 2
        key = blob[at + 6:end_key].decode("utf-16-le")
        value = (end_key + 2 + 3) & ~3
        value_bytes = value_length * 2 if kind == 1 else value_length
        children = (value + value_bytes + 3) & ~3
        return key, value, value_bytes, kind, children, at + length

    key, value, size, _, child, end = node(0)
    fixed = blob[value:value + size]
    if key != "VS_VERSION_INFO":
        raise ValueError("the version resource is damaged")
    if len(fixed) >= 52 and struct.unpack_from("<I", fixed, 0)[0] == 0xFEEF04BD:
        fms, fls, pms, pls = struct.unpack_from("<IIII", fixed, 8)
        info["file_version"] = f"{fms >> 16}.{fms & 0xFFFF}.{fls >> 16}.{fls & 0xFFFF}"
        info["product_version"] = f"{pms >> 16}.{pms & 0xFFFF}.{pls >> 16}.{pls & 0xFFFF}"

    def walk(at, end, depth):
        while at < end:
            key, value, size, kind, child, next_at = node(at)
            if next_at <= at:
                break
            if depth == 2 and kind == 1:
                info["strings"][key] = blob[value:value + size].decode("utf-16-le").rstrip("\0")
                if found is not None:
                    found[key] = (at + 2, value, next_at - value)
            elif depth < 2 and (depth > 0 or key == "StringFileInfo"):
                walk(child, next_at, depth + 1)
            at = (next_at + 3) & ~3

    walk(child, end, 0)


def rename_windows_program(path, names):
    """Sets version strings of a Windows program in place ({"OriginalFilename": "Ferrowyn.exe"}):
    each new value must fit where the old one was (the rest is left as zeros)."""
    with open(path, "rb") as f:
        data = bytearray(f.read())
    info = pe_info(bytes(data))
    for at in info["version_at"]:
        found = {}
        read_version(bytes(data[at:]), {"strings": {}}, found)
        for key, text in names.items():
            if key not in found:
                raise ValueError(f"{path} has no {key} to set")
            length_at, value_at, room = found[key]
            encoded = (text + "\0").encode("utf-16-le")
            if len(encoded) > room:
                raise ValueError(f"{text!r} does not fit in the room of {key}")
            data[at + value_at:at + value_at + room] = encoded + bytes(room - len(encoded))
            struct.pack_into("<H", data, at + length_at, len(text) + 1)
    with open(path, "wb") as f:
        f.write(data)


# ---------------------------------------------------------------- macOS: Mach-O load commands

LC_VERSION_MIN_MACOSX, LC_BUILD_VERSION, LC_CODE_SIGNATURE, PLATFORM_MACOS = 0x24, 0x32, 0x1D, 1
CPU_ARM64, CPU_X86_64 = 0x0100000C, 0x01000007


def macho_minimums(data, signed=None):
    """{cpu type: (major, minor, patch)} for each slice of a Mach-O file (thin or universal) that
    names a minimum macOS; {} for a file that is not Mach-O. With signed, also {cpu type: whether
    the slice carries a code signature} (Apple silicon runs no unsigned code, ad-hoc signed is enough)."""
    magic_be, = struct.unpack_from(">I", data, 0) if len(data) >= 4 else (0,)
    if magic_be in (0xCAFEBABE, 0xCAFEBABF):
        wide = magic_be == 0xCAFEBABF
        count, = struct.unpack_from(">I", data, 4)
        found = {}
        for i in range(count):
            if wide:
                cpu, _, off, size = struct.unpack_from(">iiQQ", data, 8 + 32 * i)
            else:
                cpu, _, off, size = struct.unpack_from(">iiII", data, 8 + 20 * i)
            found.update(macho_minimums(data[off:off + size], signed))
        return found
    magic, = struct.unpack_from("<I", data, 0) if len(data) >= 4 else (0,)
    if magic not in (0xFEEDFACF, 0xFEEDFACE):
        return {}
    cpu, _, _, ncmds = struct.unpack_from("<iiII", data, 4)
    at = 32 if magic == 0xFEEDFACF else 28
    found = {}
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        if cmd == LC_BUILD_VERSION:
            platform, minos = struct.unpack_from("<II", data, at + 8)
            if platform == PLATFORM_MACOS:
                found[cpu & 0xFFFFFFFF] = unpack_version(minos)
        elif cmd == LC_VERSION_MIN_MACOSX:
            found[cpu & 0xFFFFFFFF] = unpack_version(struct.unpack_from("<I", data, at + 8)[0])
        elif cmd == LC_CODE_SIGNATURE and signed is not None:
            signed[cpu & 0xFFFFFFFF] = True
        at += size
    if signed is not None:
        signed.setdefault(cpu & 0xFFFFFFFF, False)
    return found


def unpack_version(v):
    return (v >> 16, (v >> 8) & 0xFF, v & 0xFF)


def version_text(v):
    return f"{v[0]}.{v[1]}" + (f".{v[2]}" if v[2] else "")


def parse_version(text):
    parts = [int(p) for p in text.split(".")]
    return tuple((parts + [0, 0, 0])[:3])


def macos_needs(files, cpu=CPU_ARM64):
    """{file name: minimum} for the files' slices of the given processor."""
    needs = {}
    for name, data in files:
        slices = macho_minimums(data)
        if cpu in slices:
            needs[name] = slices[cpu]
    return needs


# ---------------------------------------------------------------- the checks of each archive

class Faults:
    def __init__(self):
        self.items = []
        self.notes = []

    def check(self, ok, text):
        if not ok:
            self.items.append(text)
        return ok


AFTER_TAG = re.compile(r"^(\d+\.\d+\.\d+)(-[0-9A-Za-z][0-9A-Za-z.]*)?-(\d+)-g([0-9a-f]+)(-dirty)?$")


def windows_file_version(version):
    """1.2.0-3-gabc1234 (and 1.2.0-rc1-3-gabc1234) is file version 1.2.0.3: the commits since the tag."""
    m = AFTER_TAG.match(version)
    return f"{m.group(1)}.{m.group(3)}" if m else re.match(r"^\d+\.\d+\.\d+", version).group(0) + ".0"


def debian_version(version):
    """1.2.0-3-gabc1234 is 1.2.0+3.gabc1234 (after the release), 1.3.0-rc1 is 1.3.0~rc1 (before it)."""
    v = re.sub(r"-(\d+)-g([0-9a-f]+)", r"+\1.g\2", version)
    v = re.sub(r"-dirty$", "+dirty", v)
    return re.sub(r"^(\d+\.\d+\.\d+)-", r"\1~", v)


def check_windows(path, version, faults):
    with zipfile.ZipFile(path) as z:
        names = z.namelist()
        faults.check(not [n for n in names if n.lower().endswith((".pdb", ".dbg"))],
                     f"debug files in the zip: {[n for n in names if n.lower().endswith('.pdb')][:5]}")
        if not faults.check("Ferrowyn/Ferrowyn.exe" in names, "no Ferrowyn/Ferrowyn.exe"):
            return
        info = pe_info(z.read("Ferrowyn/Ferrowyn.exe"))
        faults.check(info["subsystem"] == 2, f"Ferrowyn.exe has subsystem {info['subsystem']}, not 2 (a windowed program)")
        s = info["strings"]
        faults.check(s.get("OriginalFilename") == "Ferrowyn.exe", f"Ferrowyn.exe's OriginalFilename is {s.get('OriginalFilename')!r}")
        for key in ("ProductName", "FileDescription", "CompanyName", "InternalName"):
            faults.check(s.get(key) == "Ferrowyn", f"Ferrowyn.exe's {key} is {s.get(key)!r}, not 'Ferrowyn'")
        faults.check(s.get("ProductVersion") == version, f"Ferrowyn.exe's ProductVersion is {s.get('ProductVersion')!r}, not {version!r}")
        # 1.2.0-3-gabc1234 is file version 1.2.0.3: the commits since the tag
        file_version = windows_file_version(version)
        faults.check(s.get("FileVersion") == file_version, f"Ferrowyn.exe's FileVersion is {s.get('FileVersion')!r}, not {file_version}")
        faults.check(info["file_version"] == file_version, f"Ferrowyn.exe's fixed file version is {info['file_version']}, not {file_version}")
        faults.check(info["icon"], "Ferrowyn.exe carries no icon")
        config = json.loads(z.read("Ferrowyn/Ferrowyn.Desktop.runtimeconfig.json"))
        props = config.get("runtimeOptions", {}).get("configProperties", {})
        faults.check(props.get("System.Runtime.EnableWriteXorExecute") is False,
                     "the runtime's write-xor-execute mapping is not turned off in the runtimeconfig")
        faults.check(z.read("Ferrowyn/VERSION").decode().strip() == version, "VERSION does not hold the version")


def check_macos(path, version, faults):
    with zipfile.ZipFile(path) as z:
        names = z.namelist()
        faults.check(not [n for n in names if n.lower().endswith((".pdb", ".dbg")) or ".dSYM/" in n], "debug files in the zip")
        plist = plistlib.loads(z.read("Ferrowyn.app/Contents/Info.plist"))
        number = version.split("-")[0]
        faults.check(plist.get("CFBundleShortVersionString") == number, f"CFBundleShortVersionString is {plist.get('CFBundleShortVersionString')!r}, not {number!r}")
        faults.check(plist.get("CFBundleVersion") == number, f"CFBundleVersion is {plist.get('CFBundleVersion')!r}, not {number!r}")
        faults.check(str(plist.get("LSApplicationCategoryType", "")).startswith("public.app-category."), "no LSApplicationCategoryType")
        faults.check("games" in str(plist.get("LSApplicationCategoryType", "")), "the category is not a game's")
        faults.check(plist.get("NSHighResolutionCapable") is True, "NSHighResolutionCapable is not true")
        executable = "Ferrowyn.app/Contents/MacOS/" + plist.get("CFBundleExecutable", "")
        if faults.check(executable in names, f"no {executable}"):
            mode = z.getinfo(executable).external_attr >> 16
            faults.check(mode & 0o111, f"{executable} is not executable in the zip")
        faults.check("Ferrowyn.app/Contents/Resources/" + plist.get("CFBundleIconFile", "-") in names, "the bundle's icon is missing")
        claimed = parse_version(str(plist.get("LSMinimumSystemVersion", "0")))
        files = [(n, z.read(n)) for n in names if n.startswith("Ferrowyn.app/Contents/MacOS/") and not n.endswith("/")
                 and z.getinfo(n).file_size > 32]
        needs = macos_needs(files)
        faults.check(needs, "no arm64 Mach-O file names a minimum macOS")
        for name, data in files:
            signed = {}
            macho_minimums(data, signed)
            faults.check(signed.get(CPU_ARM64, True), f"{name.split('/')[-1]} carries no code signature: Apple silicon would not run it")
        for name, need in sorted(needs.items()):
            faults.check(need <= claimed, f"{name.split('/')[-1]} needs macOS {version_text(need)}, the bundle claims {version_text(claimed)}")
        if "Ferrowyn.app/Contents/MacOS/libraylib.dylib" in needs:
            faults.notes.append(f"libraylib.dylib needs macOS {version_text(needs['Ferrowyn.app/Contents/MacOS/libraylib.dylib'])}; "
                                f"the bundle claims {version_text(claimed)}")


def desktop_exec_program(value):
    """The program an Exec= value starts: the string escapes undone first, then the quoting."""
    text, i = "", 0
    while i < len(value):
        if value[i] == "\\" and i + 1 < len(value):
            text += {"s": " ", "n": "\n", "t": "\t", "r": "\r", "\\": "\\"}.get(value[i + 1], "\\" + value[i + 1])
            i += 2
        else:
            text += value[i]
            i += 1
    text = text.replace("%%", "%")
    if not text.startswith('"'):
        return text.split(" ")[0]
    program, i = "", 1
    while i < len(text) and text[i] != '"':
        if text[i] == "\\" and i + 1 < len(text) and text[i + 1] in '"`$\\':
            i += 1
        program += text[i]
        i += 1
    return program


def check_linux(path, version, faults, validate=True):
    work = tempfile.mkdtemp(prefix="ferrowyn-check-")
    try:
        with tarfile.open(path) as t:
            names = t.getnames()
            faults.check(not [n for n in names if n.lower().endswith((".pdb", ".dbg"))], "debug files in the archive")
            t.extractall(work, filter="tar")
        folder = os.path.join(work, "Ferrowyn")
        for name in ("Ferrowyn", "install.sh", "uninstall.sh"):
            faults.check(os.access(os.path.join(folder, name), os.X_OK), f"{name} is missing or not executable")
        home = os.path.join(work, "a home")
        data = os.path.join(home, "my data $HOME")  # characters the menu entry must quote
        os.makedirs(home)
        env = dict(os.environ, HOME=home, XDG_DATA_HOME=data)
        # a save from an earlier game, which neither the install nor the uninstall may touch
        save = os.path.join(data, "Ferrowyn", "Save", "save")
        os.makedirs(os.path.dirname(save))
        with open(save, "w") as f:
            f.write("kept")
        run = subprocess.run(["sh", os.path.join(folder, "install.sh")], env=env, capture_output=True, text=True)
        if not faults.check(run.returncode == 0, f"install.sh failed: {run.stderr.strip()}"):
            return
        entry = os.path.join(data, "applications", "ferrowyn.desktop")
        icon = os.path.join(data, "icons", "hicolor", "256x256", "apps", "ferrowyn.png")
        game = os.path.join(data, "Ferrowyn", "Game")
        if faults.check(os.path.isfile(entry), "no menu entry installed"):
            if validate:
                if faults.check(shutil.which("desktop-file-validate"), "desktop-file-validate is not installed"):
                    v = subprocess.run(["desktop-file-validate", entry], capture_output=True, text=True)
                    faults.check(v.returncode == 0 and "error" not in v.stdout.lower(),
                                 f"desktop-file-validate: {(v.stdout + v.stderr).strip()}")
            lines = dict(l.split("=", 1) for l in open(entry).read().splitlines() if "=" in l)
            program = desktop_exec_program(lines.get("Exec", ""))
            faults.check(program == os.path.join(game, "Ferrowyn"), f"Exec= starts {program!r}, not the installed program")
            faults.check(lines.get("Icon") == "ferrowyn", "Icon= is not ferrowyn")
            if faults.check(os.access(program, os.X_OK), f"Exec='s program {program} is not there"):
                h = subprocess.run([program, "--help"], env=env, capture_output=True, text=True, timeout=60)
                faults.check(h.returncode == 0, f"the installed program's --help failed: {h.stderr.strip()[-300:]}")
        if faults.check(os.path.isfile(icon), "no icon at icons/hicolor/256x256/apps/ferrowyn.png"):
            with open(icon, "rb") as f:
                head = f.read(24)
            faults.check(head[:8] == b"\x89PNG\r\n\x1a\n" and struct.unpack(">II", head[16:24]) == (256, 256),
                         "the installed icon is not a 256 x 256 PNG")
        faults.check(open(os.path.join(game, "VERSION")).read().strip() == version, "the installed VERSION is not the version")
        again = subprocess.run(["sh", os.path.join(game, "install.sh")], env=env, capture_output=True, text=True)
        faults.check(again.returncode == 0 and os.access(os.path.join(game, "Ferrowyn"), os.X_OK),
                     "install.sh run from the installed folder broke the installation")
        run = subprocess.run(["sh", os.path.join(game, "uninstall.sh")], env=env, capture_output=True, text=True)
        faults.check(run.returncode == 0, f"uninstall.sh failed: {run.stderr.strip()}")
        left = sorted(os.path.relpath(os.path.join(d, f), data) for d, _, fs in os.walk(data) for f in fs)
        faults.check(left == [os.path.join("Ferrowyn", "Save", "save")] and open(save).read() == "kept",
                     f"after uninstall.sh the data home holds {left}, not just the save")
    finally:
        shutil.rmtree(work, ignore_errors=True)


def check_deb(path, version, faults, validate=True):
    work = tempfile.mkdtemp(prefix="ferrowyn-check-")
    try:
        fields = subprocess.run(["dpkg-deb", "-f", path], capture_output=True, text=True, check=True).stdout
        control = dict(l.split(": ", 1) for l in fields.splitlines() if ": " in l and not l.startswith(" "))
        wanted = debian_version(version)
        faults.check(control.get("Package") == "ferrowyn", f"the package is named {control.get('Package')!r}")
        faults.check(control.get("Version") == wanted, f"the package's version is {control.get('Version')!r}, not {wanted!r}")
        faults.check(control.get("Architecture") == "amd64", "the package is not for amd64")
        listing = subprocess.run(["dpkg-deb", "-c", path], capture_output=True, text=True, check=True).stdout
        faults.check(".pdb" not in listing and ".dbg" not in listing, "debug files in the package")
        subprocess.run(["dpkg-deb", "-x", path, work], check=True)
        entry = os.path.join(work, "usr/share/applications/ferrowyn.desktop")
        if faults.check(os.path.isfile(entry), "no menu entry in usr/share/applications"):
            if validate and faults.check(shutil.which("desktop-file-validate"), "desktop-file-validate is not installed"):
                v = subprocess.run(["desktop-file-validate", entry], capture_output=True, text=True)
                faults.check(v.returncode == 0 and "error" not in v.stdout.lower(), f"desktop-file-validate: {(v.stdout + v.stderr).strip()}")
            lines = dict(l.split("=", 1) for l in open(entry).read().splitlines() if "=" in l)
            faults.check(lines.get("Exec") == "ferrowyn", f"Exec= is {lines.get('Exec')!r}, not the program on the PATH")
        link = os.path.join(work, "usr/bin/ferrowyn")
        if faults.check(os.path.islink(link) and not os.path.isabs(os.readlink(link)), "usr/bin/ferrowyn is not a relative link"):
            program = os.path.realpath(link)
            faults.check(program == os.path.join(os.path.realpath(work), "usr/lib/ferrowyn/Ferrowyn") and os.access(program, os.X_OK),
                         f"usr/bin/ferrowyn leads to {program}, not the program")
            h = subprocess.run([link, "--help"], capture_output=True, text=True, timeout=60)
            faults.check(h.returncode == 0, f"ferrowyn --help through the link failed: {h.stderr.strip()[-300:]}")
        faults.check(os.path.isfile(os.path.join(work, "usr/share/icons/hicolor/256x256/apps/ferrowyn.png")), "no icon in the package")
    finally:
        shutil.rmtree(work, ignore_errors=True)


def archive_version(path):
    name = os.path.basename(path)
    for suffix in ("-linux-x64.tar.gz", "-linux-x64.deb", "-win-x64.zip", "-osx-arm64.zip"):
        if name.startswith("Ferrowyn-") and name.endswith(suffix):
            return name[len("Ferrowyn-"):-len(suffix)], suffix
    return None, None


def main(argv):
    if len(argv) >= 2 and argv[0] == "macos-minimum":
        files = []
        for folder, _, names in os.walk(argv[1]):
            for n in names:
                p = os.path.join(folder, n)
                if os.path.isfile(p) and not os.path.islink(p) and os.path.getsize(p) > 32:
                    with open(p, "rb") as f:
                        files.append((p, f.read()))
        needs = macos_needs(files)
        if not needs:
            print("no arm64 Mach-O file names a minimum macOS", file=sys.stderr)
            return 1
        print(version_text(max(needs.values())))
        return 0
    if len(argv) == 2 and argv[0] == "win-names":
        # the program is renamed from the project's name to the game's: its details say so too
        rename_windows_program(argv[1], {"OriginalFilename": "Ferrowyn.exe", "InternalName": "Ferrowyn"})
        return 0
    if len(argv) == 2 and argv[0] == "pe-info":
        with open(argv[1], "rb") as f:
            print(json.dumps(pe_info(f.read()), indent=2))
        return 0
    if len(argv) >= 3 and argv[0] == "check" and argv[1] == "--version":
        version, archives = argv[2], argv[3:]
        bad = 0
        for path in archives:
            faults = Faults()
            named, kind = archive_version(path)
            if faults.check(named == version, f"the archive is named for {named!r}, not {version!r}"):
                {"-linux-x64.tar.gz": check_linux, "-linux-x64.deb": check_deb, "-win-x64.zip": check_windows, "-osx-arm64.zip": check_macos}[kind](path, version, faults)
            print(f"{'ok' if not faults.items else 'FAILED'}: {os.path.basename(path)}")
            for item in faults.items + faults.notes:
                print("  " + item)
            bad += bool(faults.items)
        return 1 if bad else 0
    print(__doc__, file=sys.stderr)
    return 2


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
