"""python3 -m art build [--root DIR] | check [--keep DIR]: see the package's note."""
import argparse, sys
from art import build, check


def main(argv):
    parser = argparse.ArgumentParser(prog='python3 -m art')
    commands = parser.add_subparsers(dest='command', required=True)
    b = commands.add_parser('build', help='rebuild the whole sample content set')
    b.add_argument('--root', help='write into this tree (laid out like the repository) instead of the repository')
    c = commands.add_parser('check', help='rebuild into a temporary copy and list what differs from the committed files')
    c.add_argument('--keep', help='rebuild into this (new, empty) folder and leave it there')
    args = parser.parse_args(argv)
    if args.command == 'build':
        build.run(args.root)
        return 0
    added, removed, changed = check.run(args.keep)
    for label, names in (('new', added), ('no longer written', removed), ('changed', changed)):
        for name in names:
            print(f'art check: {label}: {name}')
    if added or removed or changed:
        print('art check: the scripts no longer draw the committed content; run `python3 -m art build` from tools/ and look at what changed')
        return 1
    print('art check: the rebuilt content matches the committed content')
    return 0


if __name__ == '__main__':
    sys.exit(main(sys.argv[1:]))
